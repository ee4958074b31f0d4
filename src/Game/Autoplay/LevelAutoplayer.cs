using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// The game's own player for a level: it plays with the player's controls only. It looks at the
/// scene as a player looks at the screen, pushes the stick towards the nearest enemy, presses the
/// bound power keys when one is close, holds fire where it has a gun, drives a vehicle at its
/// target, walks to a mission giver and takes the job, and clicks the windows' buttons with the
/// pointer (the objective's OK, the low-health offer's free video, an advert's close once it
/// lets it). It never touches the score, the health or the enemies.
/// </summary>
public sealed class LevelAutoplayer : IAutoplayer
{
    private static readonly GameAction[] Powers = [GameAction.GroundPunch, GameAction.Smash, GameAction.Blast, GameAction.HighJump];

    private readonly ScreenClicker clicker;
    private int nextPower;
    private float powerWait;
    private DamageManager? chasing;
    // a target chased this long with no points coming in is out of reach for now: another is taken
    private const float GiveUpSeconds = 40f, SkipSeconds = 30f;
    private int lastPoints;
    private float sincePoints;
    private readonly Dictionary<DamageManager, float> skipped = new();
    private float clickWait;
    private float? goalSeenAt;
    private float stuckFor, reverseFor;
    private int unstickTries;
    // the health bar as last seen in play: the victory and defeat stages hide the forms
    private float lastHealth;

    public LevelAutoplayer() => clicker = new ScreenClicker(Keys);

    public ScriptedInput Keys { get; } = new();

    public AutoplayResult? Result { get; private set; }

    /// <summary>A player who never moves, aims or strikes: it only clicks the windows' buttons.</summary>
    public bool StandStill { get; init; }

    /// <summary>Which button of the low-health offer it takes: the free video by default, as most players would.</summary>
    public string HealthOfferChoice { get; init; } = "VIDEO";

    /// <summary>Seconds of level play so far: game time, so a stopped level does not count.</summary>
    private static float Seconds => Time.TimeSinceLevelLoad;

    public void BeforeFrame(float dt)
    {
        clicker.BeforeFrame();
        var mm = MainManager.Instance;
        if (mm == null || mm.IsDestroyed || Result != null) return;
        if (mm.CompletedPanel is { ActiveSelf: true } || mm.completePanelMissionMode is { ActiveSelf: true })
        {
            Finish(won: true);
            return;
        }
        if (mm.failedPanel is { ActiveSelf: true })
        {
            Finish(won: false);
            return;
        }
        if (OnScreen(mm)?.GetComponent<DamageManager>() is { } me) lastHealth = me.HP;
        // the moment the goal shows as reached counts as the win, not the victory stage after it
        if (goalSeenAt == null && Goal(mm) is int goal && mm.pointsScored >= goal) goalSeenAt = Seconds;
        ClickWindows(dt);
        if (StandStill) return;
        Steer(mm, dt);
    }

    public AutoplayResult Unfinished() => Figures(MainManager.Instance, won: false, Seconds);

    private void Finish(bool won) => Result = Figures(MainManager.Instance, won, won ? goalSeenAt ?? Seconds : Seconds);

    private AutoplayResult Figures(MainManager? mm, bool won, float seconds)
    {
        if (mm == null) return new AutoplayResult(won, seconds, 0, null, 0f);
        return new AutoplayResult(won, seconds, mm.pointsScored, Goal(mm), MathF.Max(0f, lastHealth));
    }

    /// <summary>The score the level is won at, or null where none is (survival, mission play between jobs).</summary>
    private static int? Goal(MainManager mm) => MainMenuManager.modeIndex switch
    {
        GameMode.Survival => null,
        GameMode.Mission => mm.isMissionAssigned ? mm.pointsToScoreMissionMode : null,
        _ => mm.Scores.CurrentGoal(),
    };

    /// <summary>The form on screen: jet mode leaves the robot standing somewhere, so the jet is looked for first.</summary>
    private static SceneObject? OnScreen(MainManager mm) =>
        mm.currentState == playerstate.jet && mm.Jet is { ActiveInHierarchy: true }
            ? mm.Jet
            : new[] { mm.Robot, mm.RobotShooter, mm.CarWarMode, mm.Truck, mm.Car, mm.Dino }.FirstOrDefault(f => f is { ActiveInHierarchy: true });

    // the objective window's OK, the mission offer's ACCEPT, the health offer's choice and an
    // advert's close, clicked as a player would, a little after each comes up
    private void ClickWindows(float dt)
    {
        clickWait -= dt;
        if (clickWait > 0f || clicker.Busy) return;
        clickWait = 0.5f;
        var ad = AdService.Showing;
        foreach (var b in SceneObject.FindObjectsOfType<UiButton>())
        {
            if (!b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            var name = b.SceneObject.Name;
            bool wanted;
            if (ad != null) wanted = name == "Close" && ad.Remaining <= 0f && b.GetComponentInParent<AdOverlay>() != null;
            else
            {
                bool inOffer = b.Transform.Parent?.Parent?.SceneObject.Name == "HealthOffer";
                wanted = (inOffer && name == HealthOfferChoice) || name == "OK" || (name == "Accept" && !StandStill);
            }
            if (wanted && clicker.Click(b)) return;
        }
    }

    private void Steer(MainManager mm, float dt)
    {
        var me = OnScreen(mm);
        var cam = Camera.Main;
        if (me == null || cam == null) return;
        foreach (var k in Powers) Keys.Release(Controls.Bound(k));
        Keys.Release(Controls.Bound(GameAction.Bite)).Release(Controls.Bound(GameAction.Fire));

        GiveUpOnStuckTargets(mm, dt);
        var target = PickTarget(mm, me);
        chasing = target?.GetComponent<DamageManager>();
        Vector3 goal;
        if (target != null) goal = target.Transform.Position;
        else if (me != mm.Jet && (me.Transform.Position with { Y = 0f }).Length() > 60f)
        {
            // nothing to fight in sight: back towards the middle of the city, where they come
            goal = Vector3.Zero;
        }
        else
        {
            Keys.SetAxis(GamepadAxis.LeftX, 0f).SetAxis(GamepadAxis.LeftY, 0f).Release(Controls.Bound(GameAction.Jump));
            Pedals(false, false, 0f);
            return;
        }
        var to = goal - me.Transform.Position;
        if (me.GetComponent<CarController>() == null) Pedals(false, false, 0f);
        Keys.SetAxis(GamepadAxis.RightX, 0f);
        // on the ground the way round a pond is taken, as a player sees the water ahead
        // a vehicle is long and cannot stop on the brink, so it gives the water a wider berth
        if (me != mm.Jet) to = Detour(me.Transform.Position, goal, me.GetComponent<CarController>() != null ? 14f : 8f) - me.Transform.Position;
        if (me == mm.Jet)
        {
            // the cannon's shells take time to arrive: fly at where the raider will be, as the lead marker shows
            if (chasing != null && Combat.PlayerGun.LeadPoint(me.Transform.Position + me.Transform.Forward * 3.5f, chasing) is { } lead) to = lead - me.Transform.Position;
            FlyAt(me, to);
            return;
        }
        if (me.GetComponent<CarController>() is { } car)
        {
            DriveAt(me, car, to, dt);
            return;
        }
        // a mission giver is walked right into, to stand in its circle; the powers strike from
        // close by; the armed robot shoots from further off, and outside an enemy car's beam
        bool enemyCar = target?.GetComponent<EnemyCar>() != null;
        float standOff = target == null ? 10f : target.CompareTag("Mission") ? 0.5f : me == mm.RobotShooter ? (enemyCar ? 26f : 14f) : 6f;
        // shots that have not told for a while are going somewhere else: close right in
        if (target != null && me == mm.RobotShooter && !enemyCar && sincePoints > 15f) standOff = 8f;
        // a building between it and the target: round the corner along the streets first, as
        // shots and strikes only land on what can be seen
        var here = me.Transform.Position;
        var around = AroundBuildings(here, here + to);
        if (around != here + to)
        {
            // and the corner is reached the dry way round
            to = Detour(here, around, 8f) - here;
            standOff = 0.5f;
        }
        WalkAt(me, cam, to, dt, dino: me == mm.Dino, standOff, shooter: me == mm.RobotShooter);
    }

    /// <summary>
    /// What to go for: in mission play before a job, the nearest giver; else the nearest enemy
    /// (in the air it keeps after the one it picked until it is down, as a pilot does in a crowd
    /// of raiders that all turn faster than the nearest-one rule could follow); a vehicle on a
    /// job that pays for wrecks goes for traffic too when no enemy is near.
    /// </summary>
    private SceneObject? PickTarget(MainManager mm, SceneObject me)
    {
        var here = me.Transform.Position;
        if (MainMenuManager.modeIndex == GameMode.Mission && !mm.isMissionAssigned)
        {
            return SceneObject.FindAllWithTag("Mission")
                .Where(g => g.ActiveInHierarchy)
                .OrderBy(g => Vector3.DistanceSquared(g.Transform.Position, here))
                .FirstOrDefault();
        }
        if (me == mm.Jet && chasing is { isDead: false, IsActiveAndEnabled: true, IsDestroyed: false }
            && Vector3.Distance(chasing.Transform.Position, here) < 150f)
            return chasing.SceneObject;
        var alive = SceneObject.FindObjectsOfType<DamageManager>().Where(d => !d.isDead && d.IsActiveAndEnabled && !d.isPlayer && !skipped.ContainsKey(d));
        // an enemy car's beam drains the pool no refill fills, so a car near by is dealt with first
        // but one that has come right up to it is fought first, as it would pin a truck in place;
        // and the one it is fighting it keeps to unless another is clearly nearer, since a player
        // who turns between two every moment never gets a shot off
        float Score(DamageManager d)
        {
            float distance = Vector3.Distance(d.Transform.Position, here);
            return distance < 5f ? distance - 100f : distance - (d.GetComponent<EnemyCar>() != null ? 35f : 0f);
        }
        var enemy = alive.Where(d => d.isEnemy).OrderBy(Score).FirstOrDefault();
        if (enemy != null && chasing is { isDead: false, IsActiveAndEnabled: true, IsDestroyed: false, isEnemy: true } keep && keep != enemy
            && !skipped.ContainsKey(keep) && Score(keep) < Score(enemy) + 12f)
            enemy = keep;
        bool vehicle = me.GetComponent<CarController>() != null;
        if (vehicle && MainMenuManager.modeIndex == GameMode.Mission && (enemy == null || Vector3.Distance(enemy.Transform.Position, here) > 60f))
        {
            var car = alive.Where(d => d.isTrafficCar)
                .OrderBy(d => Vector3.DistanceSquared(d.Transform.Position, here))
                .FirstOrDefault();
            if (car != null) return car.SceneObject;
        }
        // one given up on still fights back: with nothing else about, it is gone after again
        enemy ??= SceneObject.FindObjectsOfType<DamageManager>().Where(d => !d.isDead && d.IsActiveAndEnabled && d.isEnemy)
            .OrderBy(d => Vector3.DistanceSquared(d.Transform.Position, here)).FirstOrDefault();
        return enemy?.SceneObject;
    }

    private SceneObject[] ponds = [];

    /// <summary>Where to head for to reach <paramref name="to"/> without going into a pond on the way: past its edge, on the nearer side.</summary>
    private Vector3 Detour(Vector3 from, Vector3 to, float clear)
    {
        FindPonds();
        float Clear = clear;
        // a target over the water is fought from the bank on this side
        foreach (var pond in ponds)
        {
            var c = pond.Transform.Position with { Y = to.Y };
            var bank = (from - c) with { Y = 0f };
            if (Vector3.Distance(c with { Y = 0f }, to with { Y = 0f }) < Clear && bank.LengthSquared() > 1e-4f)
                to = c + Vector3.Normalize(bank) * (Clear + 1f);
        }
        var flat = (to - from) with { Y = 0f };
        float length = flat.Length();
        if (length < 1e-3f) return to;
        var dir = flat / length;
        foreach (var pond in ponds)
        {
            var c = pond.Transform.Position;
            var rel = (c - from) with { Y = 0f };
            float along = Vector3.Dot(rel, dir);
            if (along <= 0f || along >= length) continue;
            var side = rel - dir * along;
            if (side.Length() >= Clear) continue;
            // round the side the path already leans to
            var away = side.LengthSquared() > 1e-4f ? -Vector3.Normalize(side) : Vector3.Cross(Vector3.UnitY, dir);
            return new Vector3(c.X, from.Y, c.Z) + away * (Clear + 2f);
        }
        return to;
    }

    /// <summary>
    /// Where to walk to see <paramref name="goal"/>: the goal itself when no building stands
    /// between, else the street corner in line with it (along one axis of the city grid, then the
    /// other) from which the way on is open.
    /// </summary>
    private static Vector3 AroundBuildings(Vector3 from, Vector3 goal)
    {
        if (Open(from, goal)) return goal;
        var alongX = new Vector3(goal.X, from.Y, from.Z);
        var alongZ = new Vector3(from.X, from.Y, goal.Z);
        bool x1 = Open(from, alongX), z1 = Open(from, alongZ);
        if (x1 && Open(alongX, goal)) return alongX;
        if (z1 && Open(alongZ, goal)) return alongZ;
        if (x1 && Vector3.DistanceSquared(from, alongX) > 1f) return alongX;
        if (z1 && Vector3.DistanceSquared(from, alongZ) > 1f) return alongZ;
        return goal;
    }

    /// <summary>No building or ramp on the straight line between two points, at chest height.</summary>
    private static bool Open(Vector3 a, Vector3 b)
    {
        var from = a with { Y = a.Y + 1.5f };
        var line = (b with { Y = b.Y + 1.5f }) - from;
        float length = line.Length();
        if (length < 0.5f) return true;
        foreach (var hit in Platform.Physics.Physics.RaycastAll(from, line / length, length))
            if (hit.Collider.SceneObject.Name is "Building" or "Ramp") return false;
        return true;
    }

    private void GiveUpOnStuckTargets(MainManager mm, float dt)
    {
        foreach (var d in skipped.Keys.ToArray())
            if ((skipped[d] -= dt) <= 0f || d.IsDestroyed) skipped.Remove(d);
        if (mm.pointsScored != lastPoints)
        {
            lastPoints = mm.pointsScored;
            sincePoints = 0f;
            return;
        }
        sincePoints += dt;
        if (sincePoints < GiveUpSeconds || chasing == null) return;
        skipped[chasing] = SkipSeconds;
        chasing = null;
        sincePoints = 0f;
    }

    private void WalkAt(SceneObject me, Camera cam, Vector3 to, float dt, bool dino, float standOff, bool shooter)
    {
        var flat = to with { Y = 0f };
        float distance = flat.Length();
        var forward = cam.Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var dir = distance > 1e-3f ? flat / distance : Vector3.Zero;
        // close enough to strike: stand and let the powers land
        // a gunner too close backs off to where it wants to shoot from
        float push = distance > standOff ? 1f : shooter && distance < standOff - 6f ? -1f : 0f;
        // it glances back before backing off, and stays put with water behind it
        if (push < 0f && PondNear(me.Transform.Position - dir * 6f, 9f) != null) push = 0f;
        Keys.SetAxis(GamepadAxis.LeftX, Vector3.Dot(dir, right) * push).SetAxis(GamepadAxis.LeftY, -Vector3.Dot(dir, forward) * push);
        // the guns shoot where the view looks: the look stick turns the view onto the target
        float off = distance > 1e-3f ? MathF.Atan2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward)) * Mathx.Rad2Deg : 0f;
        Keys.SetAxis(GamepadAxis.RightX, Math.Clamp(off / 25f, -1f, 1f));
        // the gun shoots where the crosshair is: the look stick turns the view onto the target
        var fromEye = (me.Transform.Position + to - cam.Transform.Position) with { Y = 0f };
        float aimError = fromEye.LengthSquared() > 1e-4f
            ? MathF.Atan2(Vector3.Dot(Vector3.Normalize(fromEye), right), Vector3.Dot(Vector3.Normalize(fromEye), forward))
            : 0f;
        // past the stick's dead zone even for a small correction, as a player nudges it
        float look = MathF.Abs(aimError) < 0.03f ? 0f : MathF.Sign(aimError) * Math.Clamp(0.22f + MathF.Abs(aimError) * 2.5f, 0f, 1f);
        Keys.SetAxis(GamepadAxis.RightX, look);
        if (distance < (shooter ? 65f : 40f) && MathF.Abs(aimError) < 0.2f) Keys.Press(Controls.Bound(GameAction.Fire));

        powerWait -= dt;
        if (distance < 11f && powerWait <= 0f)
        {
            var power = dino ? GameAction.Bite : Powers[nextPower++ % Powers.Length];
            Keys.Press(Controls.Bound(power));
            powerWait = 1.6f;
        }
    }

    // a vehicle: steer the nose at the target with the gas down, fire when it is ahead, and back
    // out with the wheel the other way when the car has stuck against something. The vehicles
    // drive on their on-screen pedals, which the movement keys hold down, so a key is on or off.
    private void DriveAt(SceneObject me, CarController car, Vector3 to, float dt)
    {
        Keys.SetAxis(GamepadAxis.LeftX, 0f).SetAxis(GamepadAxis.LeftY, 0f);
        var local = Vector3.Transform(to, Quaternion.Inverse(me.Transform.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z);
        var here = me.Transform.Position;
        var nose = me.Transform.Forward with { Y = 0f };
        nose = nose.LengthSquared() > 1e-6f ? Vector3.Normalize(nose) : Vector3.UnitZ;
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            // every other try at getting loose goes forward on full lock instead of backing up,
            // and never the way that leads into water
            bool back = unstickTries % 2 == 1;
            if (back && PondNear(here - nose * 7f, 9f) != null) back = false;
            else if (!back && PondNear(here + nose * 7f, 9f) != null) back = true;
            if (back) Pedals(gas: false, brake: true, steer: -MathF.Sign(yaw));
            else Pedals(gas: true, brake: false, steer: unstickTries % 4 == 0 ? 1f : -1f);
            return;
        }
        stuckFor = car.Speed < 4f ? stuckFor + dt : 0f;
        if (car.Speed > 20f) unstickTries = 0;
        // stuck against something, or the target too close beside to turn onto: back away for a
        // run-up, since a ram hurts by how hard it lands
        bool besideUs = to.Length() < 14f && MathF.Abs(yaw) > 0.7f && car.Speed < 25f;
        if (stuckFor > 1f || besideUs)
        {
            stuckFor = 0f;
            reverseFor = 1.8f;
            unstickTries++;
        }
        // a sharp turn goes slower so the wheels keep their grip
        bool gas = !(MathF.Abs(yaw) > 1.2f && car.Speed > 35f);
        float steer = MathF.Abs(yaw) < 0.08f ? 0f : MathF.Sign(yaw);
        // water ahead: turn away from it and ease off, whatever the target; it looks as far as
        // the truck goes in a second and a half, since a ramp by the pond throws it that far
        float reach = MathF.Max(6f, car.Speed / 3.6f * 1.5f);
        Vector3? pond = null;
        for (float d = 4f; d <= reach && pond == null; d += 4f) pond = PondNear(here + nose * d, 10f);
        if (pond is { } water)
        {
            var away = Vector3.Transform(here - water, Quaternion.Inverse(me.Transform.Rotation));
            steer = away.X >= 0f ? 1f : -1f;
            gas = car.Speed < 20f;
        }
        // thrown along far past its top speed by a blast: brake until it is back in hand
        bool brake = car.Speed > 140f;
        if (brake) gas = false;
        Pedals(gas, brake, steer);
        // the truck's own powers land on what is right beside it
        powerWait -= dt;
        if (to.Length() < 12f && powerWait <= 0f)
        {
            Keys.Press(Controls.Bound(Powers[nextPower++ % Powers.Length]));
            powerWait = 1.6f;
        }
        if (MathF.Abs(yaw) < 0.4f && to.Length() < 60f) Keys.Press(Controls.Bound(GameAction.Fire));
    }

    /// <summary>The middle of a pond within <paramref name="reach"/> of a point, or null.</summary>
    private Vector3? PondNear(Vector3 at, float reach)
    {
        FindPonds();
        foreach (var pond in ponds)
        {
            var c = pond.Transform.Position;
            if (Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(at.X, at.Z)) < reach) return new Vector3(c.X, at.Y, c.Z);
        }
        return null;
    }

    private void FindPonds()
    {
        if (ponds.Length == 0 || ponds[0].IsDestroyed) ponds = SceneObject.FindObjectsOfType<Platform.Physics.BoxCollider>().Select(b => b.SceneObject).Where(o => o.Name == "Pond").ToArray();
    }

    private void Pedals(bool gas, bool brake, float steer)
    {
        Hold(GameAction.MoveForward, gas);
        Hold(GameAction.MoveBack, brake);
        Hold(GameAction.MoveRight, steer > 0f);
        Hold(GameAction.MoveLeft, steer < 0f);
    }

    private void Hold(GameAction action, bool down)
    {
        var key = Controls.Bound(action);
        if (down) Keys.Press(key); else Keys.Release(key);
    }

    // the jet: bank towards the target, pitch the nose onto it (never below the roofs), boost
    // after one that runs ahead and fire when it is in front of the nose
    private void FlyAt(SceneObject jet, Vector3 to)
    {
        var local = Vector3.Transform(to, Quaternion.Inverse(jet.Transform.Rotation));
        float yawError = MathF.Atan2(local.X, local.Z);
        float height = jet.Transform.Position.Y;
        // the nose is put on the target, up or down, as the shells fly where it points; never
        // below the roofs
        float pitchError = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        float climb = Math.Clamp(pitchError * 3f, -1f, 1f);
        if (height < 32f) climb = MathF.Max(climb, 0.5f);
        Keys.SetAxis(GamepadAxis.LeftX, Math.Clamp(yawError * 2f, -1f, 1f)).SetAxis(GamepadAxis.LeftY, -climb);
        bool ahead = MathF.Abs(yawError) < 25f * MathF.PI / 180f;
        var boost = Controls.Bound(GameAction.Jump);
        if (ahead && to.Length() > 45f) Keys.Press(boost); else Keys.Release(boost);
        // the cannon heats up in a long burst: it is held only while the nose is close to the mark
        bool onMark = MathF.Abs(yawError) < 10f * MathF.PI / 180f && MathF.Abs(pitchError) < 10f * MathF.PI / 180f;
        if (onMark && to.Length() < 150f) Keys.Press(Controls.Bound(GameAction.Fire));
    }
}
