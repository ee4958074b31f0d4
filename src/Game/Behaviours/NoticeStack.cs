using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Keeps the short notices under the score in one column: each one showing takes the next place
/// down, in the order given, so a kill, a wreck, a new high score and the hint never sit on each
/// other. A notice that goes away lets the ones below move up. A notice that would reach past
/// <see cref="bottom"/>, into the middle of the view, waits faded out until there is room.
/// </summary>
public sealed class NoticeStack : Behaviour
{
    /// <summary>The notices, top first; each is pinned to the top middle of the screen.</summary>
    public RectTransform[] notices = [];

    /// <summary>Where the first notice showing sits, in reference units from the top.</summary>
    public float top = 112f;

    public float gap = 6f;

    /// <summary>How far down the column may reach, in reference units from the top.</summary>
    public float bottom = 290f;

    // a fade of the stack's own on each notice, beside the one its show animation runs
    private readonly Dictionary<RectTransform, UiGroup> waiting = new();

    protected override void LateUpdate() => Arrange();

    private UiGroup Waiting(RectTransform n)
    {
        if (waiting.TryGetValue(n, out var g)) return g;
        // the notice's own animation takes the first group on it; the stack's is a second one
        if (n.GetComponent<UiGroup>() == null) n.SceneObject.AddComponent<UiGroup>();
        g = n.SceneObject.AddComponent<UiGroup>();
        waiting[n] = g;
        return g;
    }

    public void Arrange()
    {
        float y = top;
        foreach (var n in notices)
        {
            if (n == null || n.IsDestroyed || !n.SceneObject.ActiveInHierarchy) continue;
            bool room = y + n.SizeDelta.Y <= bottom;
            Waiting(n).Alpha = room ? 1f : 0f;
            if (!room) continue;
            n.AnchoredPosition = new Vector2(n.AnchoredPosition.X, y);
            y += n.SizeDelta.Y + gap;
        }
    }
}
