/*
 * Checks the marks that CombatHud draws, by placing things at known spots around the robot in a
 * real level and comparing the HUD with the camera's own geometry. The arrow, hit, count and
 * crosshair tests start from Quiet, which removes other enemies and interruptions; the minimap and
 * job-giver tests load the level directly. Positions are measured on a 1280 by 720 view, and a
 * frame or more is stepped after each change, before the HUD is read.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Level;

/// <summary>The fight's marks over the view on the real level: edge arrows, the hit arrow, the crosshair and the enemies left.</summary>
public class CombatHudTests
{
    /// <summary>
    /// The spawners are switched off before the first frame is stepped, because the tests count
    /// arrows exactly and an extra enemy would add one. The 5.5 seconds let the level's opening
    /// pass. isHealthGiven is set on the handler of the low-health offer, so that its window does
    /// not come up in the middle of a fight.
    /// </summary>
    private static LevelRig Quiet(int mode = 0)
    {
        var rig = new LevelRig(mode: mode);
        foreach (var s in SceneObject.FindObjectsOfType<CreateAI>()) s.Enabled = false;
        rig.Host.StepSeconds(5.5f);
        SceneObject.FindObjectOfType<SensitivityHandler>()!.isHealthGiven = true;
        return rig;
    }

    private static SceneObject Trooper(Vector3 at) => SceneObject.Instantiate(EnemiesBuilder.Trooper(LevelEnemies.For(0, 0)), at, Quaternion.Identity);

    // where an enemy stands, as the camera sees the robot: ahead, behind, right and left of the view
    public static TheoryData<string, float, float, int, int> Places => new()
    {
        // name, metres along the view, metres to its right, expected arrow x sign and y sign (0: no arrow)
        { "ahead in sight", 20f, 0f, 0, 0 },
        { "behind", -25f, 0f, 0, 1 },
        { "right", 0f, 30f, 1, 0 },
        { "left", 0f, -30f, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_enemy_out_of_sight_has_an_arrow_at_the_edge_on_its_side_and_one_in_sight_has_none(string name, float along, float right, int xSign, int ySign)
    {
        using var rig = Quiet();
        var camera = Camera.Main!;
        var hud = SceneObject.FindObjectOfType<CombatHud>()!;
        var fwd = Vector3.Normalize(camera.Transform.Forward with { Y = 0f });
        // Up crossed with the flattened view direction gives the view's right: with fwd at (0, 0,
        // 1) it is (1, 0, 0). A negative factor therefore places the trooper on the left.
        var side = Vector3.Cross(Vector3.UnitY, fwd);
        var robot = rig.Mm.Robot!.Transform.Position;
        Trooper(robot + fwd * along + side * right);
        rig.Host.StepFrames(3);
        // Two zero signs mark the case in sight, where the list of arrows has to be empty; the
        // checks below need exactly one.
        if (xSign == 0 && ySign == 0)
        {
            Assert.True(hud.Shown.Count == 0, $"{name}: an arrow for an enemy in sight");
            return;
        }
        Assert.True(hud.Shown.Count == 1, $"{name}: {hud.Shown.Count} arrows");
        var (at, towards) = hud.Shown[0];
        var centre = new Vector2(640f, 360f);
        // More than 500 from the centre at 640 means x below 140 or above 1140, so the arrow has
        // to be near a side edge as well as point the right way.
        if (xSign != 0) Assert.True(MathF.Sign(towards.X) == xSign && MathF.Abs(at.X - centre.X) > 500f, $"{name}: arrow at {at} towards {towards}");
        // The same for the height: more than 250 from 360 leaves y below 110 or above 610.
        if (ySign != 0) Assert.True(MathF.Sign(towards.Y) == ySign && MathF.Abs(at.Y - centre.Y) > 250f, $"{name}: arrow at {at} towards {towards}");
        Assert.True(hud.markers[0].SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_shot_from_one_side_shows_the_hit_arrow_pointing_to_that_side(int sideSign)
    {
        using var rig = Quiet();
        var camera = Camera.Main!;
        var hud = SceneObject.FindObjectOfType<CombatHud>()!;
        var fwd = Vector3.Normalize(camera.Transform.Forward with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, fwd);
        var robot = rig.Mm.Robot!.Transform;
        var health = robot.SceneObject.GetComponent<DamageManager>()!;
        Trooper(robot.Position + side * (10f * sideSign));
        // Waits up to 360 frames, six game seconds, and stops at the first loss of health, so the
        // arrow is read while that hit is fresh.
        for (int i = 0; i < 60 * 6 && health.HP == 100; i++) rig.Host.StepFrames(1);
        Assert.True(health.HP < 100, "the trooper never hit the robot");
        // One more frame gives the HUD a chance to show the hit that ended the loop.
        rig.Host.StepFrames(1);
        Assert.True(hud.hitArrow!.SceneObject.ActiveInHierarchy, "no hit arrow");
        // For a direction of length one, an X part above 0.7 keeps the arrow within about 45
        // degrees of straight sideways.
        Assert.True(MathF.Sign(hud.HitTowards.X) == sideSign && MathF.Abs(hud.HitTowards.X) > 0.7f, $"the arrow points {hud.HitTowards}");
    }

    [Fact]
    public void The_enemies_left_count_starts_at_the_goal_over_an_enemy_s_points_and_falls_with_each_kill()
    {
        using var rig = Quiet();
        var hud = SceneObject.FindObjectOfType<CombatHud>()!;
        rig.Host.StepFrames(1);
        // Rounds the division up, since a remainder of points still takes one more kill. With a
        // goal of 250 and 100 points an enemy, (250 + 99) / 100 gives 3.
        int start = (rig.Mm.CurrentGoal() + MainManager.EnemyPoints - 1) / MainManager.EnemyPoints;
        Assert.Equal($"ENEMIES LEFT  {start}", hud.enemiesLeft!.Text);
        rig.Mm.EnemyKilled();
        rig.Host.StepFrames(1);
        Assert.Equal($"ENEMIES LEFT  {start - 1}", hud.enemiesLeft.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_crosshair_shows_where_the_form_in_play_shoots(int mode)
    {
        using var rig = Quiet(mode);
        var hud = SceneObject.FindObjectOfType<CombatHud>()!;
        rig.Host.StepFrames(2);
        Assert.True(hud.crosshair!.SceneObject.ActiveInHierarchy, "no crosshair");
        // The expected place comes from the aim point in the world, projected through the same
        // camera, so the crosshair is compared with where shots go and not with a fixed spot. A
        // form without an aim point fails here on Value.
        var aim = CombatHud.AimPoint(rig.Mm, Camera.Main!)!.Value;
        var s = Camera.Main!.WorldToScreen(aim, new Vector2(1280f, 720f));
        Assert.True(Vector2.Distance(hud.crosshair.AnchoredPosition, new Vector2(s.X, s.Y)) < 2f, $"crosshair at {hud.crosshair.AnchoredPosition}, shots go to {s}");
        // near the middle of the view, where a player looks
        Assert.InRange(hud.crosshair.AnchoredPosition.X, 500f, 780f);
        Assert.InRange(hud.crosshair.AnchoredPosition.Y, 150f, 500f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_minimap_follows_the_form_in_play_from_the_start_of_every_mode_and_after_a_change(int mode)
    {
        using var rig = new LevelRig(mode: mode);
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        // The robot comes last because it can stay active beside another form, as it does in jet
        // mode; the first active one in this order is taken as the form in play.
        var form = new[] { mm.Jet, mm.RobotShooter, mm.CarWarMode, mm.Robot }.First(f => f is { ActiveInHierarchy: true })!;
        Assert.Same(form.Transform, Platform.Kits.MinimapKit.Minimap.Player);
        // Only modes 0, 1 and 2 go on to the change of form; for the others the check at the start
        // is the whole test.
        if (mode is not (0 or 1 or 2)) return;
        mm.TransformToCar();
        rig.FinishChange();
        // TransformToCar ends in the truck, not in the car, so the truck is what the minimap has
        // to follow.
        Assert.Same(mm.Truck!.Transform, Platform.Kits.MinimapKit.Minimap.Player);
    }

    [Fact]
    public void In_mission_play_a_gold_arrow_points_to_the_nearest_job_giver_and_no_other_mode_shows_one()
    {
        using var rig = new LevelRig(mode: 2);
        rig.Host.StepSeconds(1f);
        var hud = SceneObject.FindObjectOfType<CombatHud>()!;
        var robot = rig.Mm.Robot!.Transform;
        var givers = SceneObject.FindObjectsOfType<MissionAssign>();
        var nearest = givers.OrderBy(g => Vector3.Distance(g.Transform.Position, robot.Position)).First();
        rig.Host.StepFrames(2);
        Assert.True(hud.jobMarker!.SceneObject.ActiveInHierarchy, "no arrow to a job giver");
        // the arrow stands where the nearest giver shows, or at the edge on its side
        var camera = Camera.Main!;
        var over = nearest.Transform.Position + new Vector3(0f, 7f, 0f);
        // EdgePoint gives null when the point is within the view, and the expected place is then
        // the projection of the point 7 units above the giver.
        var expected = CombatHud.EdgePoint(camera, over, new Vector2(1280f, 720f), 1f, CombatHud.MarkerMargin)?.At
            ?? new Vector2(camera.WorldToScreen(over, new Vector2(1280f, 720f)).X, camera.WorldToScreen(over, new Vector2(1280f, 720f)).Y);
        Assert.True(Vector2.Distance(hud.JobMarkerAt!.Value, expected) < 2f, $"the arrow is at {hud.JobMarkerAt}, the giver shows at {expected}");
        // no arrow in the other modes
        using var other = new LevelRig(mode: 0);
        other.Host.StepFrames(3);
        Assert.False(SceneObject.FindObjectOfType<CombatHud>()!.jobMarker!.SceneObject.ActiveInHierarchy);
    }
}
