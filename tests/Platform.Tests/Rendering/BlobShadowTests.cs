/*
 * Places a hero with a BlobShadow over a floor, and in one case over a crate, then checks where
 * the shadow lands and how strong it is. The scene is built inside the registered callback, which
 * hands the shadow component out through a captured local. Two frames are stepped before its
 * results are read.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class BlobShadowTests
{
    [Theory]
    // standing on the floor, over a crate, high up, and past the height it shows at
    [InlineData(0f, 0f, false, true)]
    [InlineData(3f, 2f, true, true)]
    [InlineData(20f, 0f, false, true)]
    [InlineData(40f, 0f, false, false)]
    public void The_shadow_lies_on_whatever_is_below_past_the_own_body_and_fades_with_height(float y, float groundY, bool crate, bool shown)
    {
        using var host = HeadlessHost.Create();
        BlobShadow shadow = null!;
        host.Register("Yard", scene =>
        {
            var floor = scene.Add(new SceneObject("Floor"));
            // The floor is 1 thick round y = -0.5, so its top is y = 0; the crate, 2 high round y
            // = 1, tops out at y = 2.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
            if (crate)
            {
                var box = scene.Add(new SceneObject("Crate"));
                box.Transform.Position = new Vector3(0, 1f, 0);
                box.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 4));
            }
            var hero = scene.Add(new SceneObject("Hero"));
            hero.Transform.Position = new Vector3(0, y, 0);
            // its own body surrounds where the ray starts, and a part of it lies just under that (a foot)
            hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            var foot = new SceneObject("Foot");
            foot.Transform.SetParent(hero.Transform, false);
            foot.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
            foot.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.08f, 0.6f));
            shadow = hero.AddComponent<BlobShadow>(s => { s.Radius = 1f; s.Opacity = 0.5f; s.MaxHeight = 30f; });
        });
        host.LoadScene("Yard");
        host.StepFrames(2);
        Assert.Equal(shown, shadow.HasGround);
        // Above MaxHeight there is no ground point, so the remaining values have nothing to be
        // compared with.
        if (!shown) return;
        Assert.Equal(groundY, shadow.GroundPoint.Y, 0.02f);
        float height = y - groundY;
        // For y = 3 over the crate the height is 1, giving 0.5 * (29/30)^2, about 0.467; from y =
        // 20 it is only about 0.056.
        Assert.Equal(0.5f * MathF.Pow(1f - height / 30f, 2f), shadow.Strength, 0.01f);
        Assert.True(shadow.DrawRadius >= 1f);
    }
}
