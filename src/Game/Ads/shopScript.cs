#pragma warning disable CS8981 // the class keeps the name the scenes use
using RoboShift.Platform.Core;

namespace RoboShift.Game.Ads;

/// <summary>The shop's tabs: one page shown at a time, its tab highlighted; opening the shop starts on the first tab.</summary>
public class shopScript : Behaviour
{
    public SceneObject[] ShopBtns = [];
    public SceneObject[] ShopPannels = [];

    protected override void OnEnable() => selectBtn(0);

    public void selectBtn(int val)
    {
        foreach (var b in ShopBtns) Highlight(b)?.SetActive(false);
        foreach (var p in ShopPannels) p?.SetActive(false);
        if (val >= 0 && val < ShopBtns.Length) Highlight(ShopBtns[val])?.SetActive(true);
        if (val >= 0 && val < ShopPannels.Length) ShopPannels[val]?.SetActive(true);
    }

    private static SceneObject? Highlight(SceneObject? button) =>
        button != null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject : null;
}
