using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Tweening;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// A panel that reveals its pieces one after another, each springing from where it waits to its
/// place. Result panels are shown with the game stopped, so the reveal runs in real time.
/// </summary>
public class CompletePanel : Behaviour
{
    public float time = 0.5f;
    public SceneObject[] objects = [];
    public Transform[] _pos = [];

    public const float MoveTime = 0.5f;

    protected override void OnEnable() => StartSequence(move());

    public IEnumerator<Wait> move()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            yield return Wait.RealSeconds(time);
            var piece = objects[i];
            if (piece == null) continue;
            piece.SetActive(true);
            if (i >= _pos.Length || _pos[i] == null) continue;
            var target = _pos[i];
            if (piece.GetComponent<RectTransform>() is { } rect && target.SceneObject.GetComponent<RectTransform>() is { } place)
            {
                // UI pieces are placed by their rect (the piece and its place share anchors), so the spring runs on the rect
                StartSequence(Spring(rect, place));
                continue;
            }
            var moving = TweenService.MoveTo(piece, target.Position, MoveTime);
            var scaling = TweenService.ScaleTo(piece, target.LocalScale, MoveTime);
            moving.Ease = scaling.Ease = EaseType.EaseInOutBack;
            moving.IgnoreTimeScale = scaling.IgnoreTimeScale = true;
        }
    }

    private static IEnumerator<Wait> Spring(RectTransform rect, RectTransform place)
    {
        Vector2 fromPos = rect.AnchoredPosition, toPos = place.AnchoredPosition;
        Vector2 fromSize = rect.SizeDelta, toSize = place.SizeDelta;
        Vector3 fromScale = rect.Transform.LocalScale, toScale = place.Transform.LocalScale;
        for (float t = 0f; t < MoveTime; t += Time.UnscaledDeltaTime)
        {
            float k = Ease.InOutBack(t / MoveTime);
            rect.AnchoredPosition = Vector2.Lerp(fromPos, toPos, k);
            rect.SizeDelta = Vector2.Lerp(fromSize, toSize, k);
            rect.Transform.LocalScale = Vector3.Lerp(fromScale, toScale, k);
            yield return Wait.NextFrame;
        }
        rect.AnchoredPosition = toPos;
        rect.SizeDelta = toSize;
        rect.Transform.LocalScale = toScale;
    }
}
