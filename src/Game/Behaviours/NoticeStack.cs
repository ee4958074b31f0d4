using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Keeps the short notices under the score in one column: each one showing takes the next place
/// down, in the order given, so a kill, a wreck, a new high score and the hint never sit on each
/// other. A notice that goes away lets the ones below move up.
/// </summary>
public sealed class NoticeStack : Behaviour
{
    /// <summary>The notices, top first; each is pinned to the top middle of the screen.</summary>
    public RectTransform[] notices = [];

    /// <summary>Where the first notice showing sits, in reference units from the top.</summary>
    public float top = 112f;

    public float gap = 6f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = top;
        foreach (var n in notices)
        {
            if (n == null || n.IsDestroyed || !n.SceneObject.ActiveInHierarchy) continue;
            n.AnchoredPosition = new Vector2(n.AnchoredPosition.X, y);
            y += n.SizeDelta.Y + gap;
        }
    }
}
