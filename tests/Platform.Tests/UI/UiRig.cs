/*
 * Gives the UI tests an engine without a window, driven by scripted devices. The constructor
 * starts the host, plugs the devices into the static input source and loads an empty scene with
 * one canvas. Tests then add elements, and the input helpers change the devices and step a frame
 * so the UI reacts. Draw reads the resulting commands, and Dispose must run at the end because the
 * input source outlives the rig.
 */
using PlatformInput = RoboShift.Platform.Input.Input;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

/// <summary>A headless engine with a scripted mouse and keyboard and one live canvas to build UI under.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(float width = 1280, float height = 720)
    {
        Host = HeadlessHost.Create();
        Devices = new ScriptedInput().SetScreenSize(width, height);
        PlatformInput.Source = Devices;
        // An empty builder: the scene has to be registered before it can be loaded, but the tests
        // fill it themselves.
        Host.Register("Ui", scene => { });
        Scene = Host.LoadScene("Ui");
        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Devices { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// The sort order is set in the setup callback, before the object joins the scene, so the
    /// canvas never runs a frame with another order.
    /// </summary>
    public Canvas AddCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        Scene.Add(obj);
        return canvas;
    }

    /// <summary>A UI object under <paramref name="parent"/> (the first canvas by default).</summary>
    public RectTransform Element(string name, Component? parent = null) =>
        RectTransform.Create(name, (parent ?? Canvas).Transform);

    /// <summary>
    /// The layout callback runs before the image is added. Without one, the element keeps the
    /// placement it was created with.
    /// </summary>
    public UiImage Image(string name, Component? parent = null, Action<RectTransform>? layout = null)
    {
        var rt = Element(name, parent);
        layout?.Invoke(rt);
        return rt.SceneObject.AddComponent<UiImage>();
    }

    public UiButton Button(string name, float x, float y, float w, float h, Component? parent = null, Action? onClick = null)
    {
        var rt = Element(name, parent);
        // Anchor takes the size first and the offset second, the reverse of this method's own
        // parameters.
        rt.Anchor(UiAnchor.TopLeft, w, h, x, y);
        rt.SceneObject.AddComponent<UiImage>();
        var b = rt.SceneObject.AddComponent<UiButton>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void MoveTo(float x, float y)
    {
        Devices.MoveMouse(x, y);
        Step();
    }

    public void Press(float x, float y, MouseButton button = MouseButton.Left)
    {
        // Move and press go into the same frame, so the press happens at the new position without
        // a hover frame first.
        Devices.MoveMouse(x, y).Press(button);
        Step();
    }

    public void Release(float x, float y, MouseButton button = MouseButton.Left)
    {
        Devices.MoveMouse(x, y).Release(button);
        Step();
    }

    /// <summary>
    /// Takes two frames, press then release.
    /// </summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Collects the commands without stepping, so it shows the state as it stands, including
    /// changes made since the last frame.
    /// </summary>
    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        UiSystem.Collect(list);
        return list;
    }

    public void Dispose()
    {
        // The source is static, so these scripted devices would otherwise stay plugged in after
        // the test.
        PlatformInput.Source = null;
        Host.Dispose();
    }
}
