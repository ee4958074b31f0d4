using System.Numerics;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// The controls card teaches the first levels only: from a later level on it never comes up, and
/// where it does it goes by itself once the player has shown they know the keys: moved a few
/// steps and changed form (in the modes without changes of form, moved alone), or a mission
/// giver has offered a job.
/// </summary>
public sealed class ControlsCardDismissal : Behaviour
{
    /// <summary>The card shows in the first this many levels of a mode.</summary>
    public const int ShownInFirstLevels = 3;

    /// <summary>How far the player must go, in metres, to count as having moved.</summary>
    public const float MoveDistance = 4f;

    private SceneObject? watched;
    private Vector3 from;
    private float travelled;
    private playerstate startForm;
    private bool changed;

    public static bool ShownInLevel(int level) => level < ShownInFirstLevels;

    protected override void OnEnable()
    {
        watched = null;
        travelled = 0f;
        changed = false;
        if (MainManager.Instance is { } mm) startForm = mm.currentState;
    }

    protected override void Update()
    {
        if (!ShownInLevel(LevelChoice.Current.Level))
        {
            SceneObject.SetActive(false);
            return;
        }
        var mm = MainManager.Instance;
        if (mm == null) return;
        // a mission offer takes the place: the card gives way to it
        if (mm.missionAssignPanel is { ActiveInHierarchy: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        if (mm.currentState != startForm) changed = true;
        var player = PlayerForm(mm);
        if (player != watched)
        {
            // a change of form puts another body in play: the distance goes on from where it stands
            watched = player;
            if (player != null) from = player.Transform.Position;
        }
        else if (player != null)
        {
            var at = player.Transform.Position;
            travelled += Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(from.X, 0f, from.Z));
            from = at;
        }
        if (travelled >= MoveDistance && (changed || !MainManager.ChangesAllowed)) SceneObject.SetActive(false);
    }

    private static SceneObject? PlayerForm(MainManager mm)
    {
        SceneObject? form = mm.currentState switch
        {
            playerstate.truck => mm.CarWarMode is { ActiveInHierarchy: true } war ? war : mm.Truck,
            playerstate.car => mm.Car,
            playerstate.dino => mm.Dino,
            playerstate.jet => mm.Jet,
            _ => mm.RobotShooter is { ActiveInHierarchy: true } shooter ? shooter : mm.Robot,
        };
        return form is { ActiveInHierarchy: true } ? form : null;
    }
}
