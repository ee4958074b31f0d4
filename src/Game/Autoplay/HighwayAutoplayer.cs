using System.Numerics;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// The game's own driver for a highway run, on the player's controls only: the stick steers and
/// works the pedals, the nitro and fire keys are pressed like a player presses them. It picks the
/// lane with the most room ahead, moves over to get past a slow car, eases off behind one it
/// cannot pass, keeps the speed the level's goals ask for, and shoots the cars ahead when the
/// level hands it a gun. It never touches the car's body, the gauge or the traffic.
/// </summary>
public sealed class HighwayAutoplayer : IAutoplayer
{
    private readonly ScreenClicker clicker;
    private float clickWait;
    private int lane = 2;
    private float laneHeld;

    public HighwayAutoplayer() => clicker = new ScreenClicker(Keys);

    public ScriptedInput Keys { get; } = new();

    public AutoplayResult? Result { get; private set; }

    /// <summary>A driver who never touches the wheel or the pedals.</summary>
    public bool StandStill { get; init; }

    /// <summary>The speed it drives at when the road is clear, km/h: its skill, in short.</summary>
    public float CruiseKmh { get; init; } = 140f;

    /// <summary>The gap it wants ahead before it stops moving over and brakes instead, metres at its closing speed per second.</summary>
    public float LookAheadSeconds { get; init; } = 2.2f;

    private void Hold(GameAction action, bool down)
    {
        var key = Controls.Bound(action);
        if (down) Keys.Press(key); else Keys.Release(key);
    }

    public void BeforeFrame(float dt)
    {
        clicker.BeforeFrame();
        if (Result != null) return;
        var game = Kavo_GamePlayHandler.Instance;
        var me = Kavo_PlayerHandler.instance;
        if (game == null || me == null || me.IsDestroyed) return;
        bool levelRun = game.CurrentRow != null;
        if (levelRun && game.LevelCompleteBar is { ActiveSelf: true })
        {
            Result = Figures(me, won: true);
            return;
        }
        if ((levelRun && game.Levelfailedbar is { ActiveSelf: true }) || (!levelRun && me.gameOver))
        {
            Result = Figures(me, won: false);
            return;
        }
        CloseAdvert(dt);
        if (StandStill || me.carController is not { } car) return;
        Drive(game, me, car, dt);
    }

    public AutoplayResult Unfinished() =>
        Kavo_PlayerHandler.instance is { IsDestroyed: false } me ? Figures(me, won: false) : new AutoplayResult(false, 0f, 0, null, 0f);

    // seconds since the start signal, the score the run made and the damage gauge left
    private static AutoplayResult Figures(Kavo_PlayerHandler me, bool won) =>
        new(won, me.highSpeedTotal_wothoutTopSpeed, (int)me.score, null, me.bombHealth);

    private void CloseAdvert(float dt)
    {
        clickWait -= dt;
        if (clickWait > 0f || clicker.Busy) return;
        clickWait = 0.5f;
        if (AdService.Showing is not { Remaining: <= 0f }) return;
        foreach (var b in SceneObject.FindObjectsOfType<UiButton>())
            if (b.SceneObject.Name == "Close" && b.GetComponentInParent<AdOverlay>() != null && clicker.Click(b)) return;
    }

    /// <summary>The speed the level's goals want: past its top-speed mark and above its floor.</summary>
    private float WantedKmh(Kavo_GamePlayHandler game, Kavo_PlayerHandler me)
    {
        float kmh = MathF.Max(CruiseKmh, me.ArmSpeed + 20f);
        if (game.CurrentRow is { } row)
        {
            if (row.TopSpeed > 0) kmh = MathF.Max(kmh, row.TopSpeed + 15f);
            if (row.Dont_BelowSpeed > 0) kmh = MathF.Max(kmh, row.Dont_BelowSpeed + 25f);
        }
        return kmh;
    }

    /// <summary>Metres left between its flank and the car it brushes past.</summary>
    public float BrushClearance { get; init; } = 0.5f;

    // only a level whose goal counts close calls, and only until it has them all
    private static bool WantsCloseCalls(Kavo_GamePlayHandler game, Kavo_PlayerHandler me) =>
        game.CurrentRow is { CloseCalls: > 0 } row && me.nearMisses < row.CloseCalls;

    /// <summary>
    /// Where across the road to drive to pass close by the next car in a lane beside its own, going
    /// its way and slower: its flank <see cref="BrushClearance"/> off that car's side, so the car's
    /// side feelers pick the other one up as it goes by. Null when there is no such car coming up.
    /// </summary>
    private float? BrushX(HighwayTraffic traffic, int lane, Vector3 at, float speed)
    {
        if (speed < HighwaySettings.Instance.MinimumSpeedForGainScore + 15f) return null;
        const float halfCar = 0.95f;
        float? best = null;
        float bestDz = float.MaxValue;
        foreach (var c in traffic.Cars)
        {
            if (!c.SceneObject.ActiveSelf || c.Oncoming || c.Immobilized) continue;
            var p = c.Transform.Position;
            int theirs = HighwayRoad.LaneAt(p.X);
            // a car moving across lanes is no car to brush past
            if (theirs != c.Lane || Math.Abs(theirs - lane) != 1 || HighwayRoad.IsOncoming(theirs, traffic.Mode)) continue;
            float dz = p.Z - at.Z;
            if (dz < -6f || dz > 70f || c.Speed > speed - 15f || dz >= bestDz) continue;
            var box = c.GetComponent<BoxCollider>();
            float half = box != null ? box.Size.X / 2f : 1.2f;
            float side = MathF.Sign(p.X - at.X);
            float x = p.X - side * (half + halfCar + BrushClearance);
            // never more than a car's width off the lane's middle
            float mid = HighwayRoad.LaneX(lane);
            x = Math.Clamp(x, mid - 1.3f, mid + 1.3f);
            best = x;
            bestDz = dz;
        }
        return best;
    }

    private readonly record struct LaneView(float Room, float AheadKmh, bool Beside);

    // what a lane looks like from the car: the gap to the first car ahead in it, that car's
    // speed along the road (an oncoming one comes at us) and whether a car is alongside
    private static LaneView Look(HighwayTraffic traffic, int lane, Vector3 at)
    {
        float room = 400f, aheadKmh = 999f;
        bool beside = false;
        foreach (var c in traffic.Cars)
        {
            if (!c.SceneObject.ActiveSelf) continue;
            var p = c.Transform.Position;
            bool inLane = HighwayRoad.LaneAt(p.X) == lane || c.Lane == lane;
            if (!inLane) continue;
            float dz = p.Z - at.Z;
            if (dz > -7f && dz < 7f) beside = true;
            if (dz > 0f && dz < room)
            {
                room = dz;
                aheadKmh = c.Immobilized ? 0f : c.Oncoming ? -c.Speed : c.Speed;
            }
        }
        return new LaneView(room, aheadKmh, beside);
    }

    private void Drive(Kavo_GamePlayHandler game, Kavo_PlayerHandler me, CarController car, float dt)
    {
        var traffic = SceneObject.FindObjectOfType<HighwayTraffic>();
        if (traffic == null) return;
        var at = me.Transform.Position;
        float speed = me.speed;
        float wanted = WantedKmh(game, me);
        int here = HighwayRoad.LaneAt(at.X);
        var mode = traffic.Mode;

        // the lane to be in: the one with the most room, unless the present one is good enough;
        // a lane two over is only taken when the one between is free alongside
        laneHeld += dt;
        var current = Look(traffic, lane, at);
        float need = 30f + MathF.Max(0f, speed - current.AheadKmh) / 3.6f * LookAheadSeconds;
        if (current.Room < need + 40f && laneHeld > 0.6f)
        {
            int best = lane;
            float bestRoom = current.Room;
            for (int l = 0; l < HighwayRoad.LaneCount; l++)
            {
                if (l == lane) continue;
                var view = Look(traffic, l, at);
                // the other side of a two-way road is taken to get past only when the oncoming
                // car in it is far enough off to be back over in time, and must be clearly better
                bool oncoming = HighwayRoad.IsOncoming(l, mode);
                if (oncoming && view.Room < 60f + MathF.Max(0f, speed - view.AheadKmh) / 3.6f * 4f) continue;
                if (view.Beside || view.Room < bestRoom + (oncoming ? 60f : 25f)) continue;
                // a lane crossed on the way must have no car alongside, nor one ahead that it would
                // run into in the second and a half it takes to get across
                bool clearBetween = true;
                for (int m = Math.Min(l, here) + 1; m < Math.Max(l, here); m++)
                {
                    var between = Look(traffic, m, at);
                    clearBetween &= !between.Beside && between.Room > 10f + MathF.Max(0f, speed - between.AheadKmh) / 3.6f * 1.5f;
                }
                if (!clearBetween) continue;
                best = l;
                bestRoom = view.Room;
            }
            if (best != lane)
            {
                lane = best;
                laneHeld = 0f;
            }
        }
        // on the wrong side: back over before the oncoming car comes close, to the nearest lane of
        // its own side that has no car alongside
        if (HighwayRoad.IsOncoming(lane, mode))
        {
            var view = Look(traffic, lane, at);
            if (view.Room < 30f + MathF.Max(0f, speed - view.AheadKmh) / 3.6f * 2.5f || laneHeld > 6f)
            {
                int back = -1;
                for (int l = 0; l < HighwayRoad.LaneCount; l++)
                {
                    if (HighwayRoad.IsOncoming(l, mode)) continue;
                    bool free = !Look(traffic, l, at).Beside;
                    if (back < 0 || (free && Math.Abs(l - lane) < Math.Abs(back - lane))) back = l;
                }
                lane = back < 0 ? HighwayRoad.LaneCount - 1 : back;
                laneHeld = 0f;
            }
        }

        // the wheel: towards the lane's middle, or, when the level pays for close calls, towards
        // the side of a car it is about to pass; steadied by how fast the car already slides across
        var rb = me.Rigid;
        float across = rb?.Velocity.X ?? 0f;
        // a car alongside in the next lane over holds it in its own until that car is clear
        int toward = here + Math.Sign(lane - here);
        float aimX = HighwayRoad.LaneX(toward != here && Look(traffic, toward, at).Beside ? here : lane);
        bool brushing = false;
        if (lane == here && WantsCloseCalls(game, me) && BrushX(traffic, lane, at, speed) is float brushX)
        {
            aimX = brushX;
            brushing = true;
        }
        float steer = Math.Clamp((aimX - at.X) * 0.35f - across * 0.12f, -1f, 1f);

        // the pedals: the speed wanted, less behind a car it cannot get past yet
        var inWay = Look(traffic, here, at);
        var target = lane != here ? Look(traffic, lane, at) : inWay;
        float room = MathF.Min(inWay.Room, target.Room);
        float aheadKmh = inWay.Room <= target.Room ? inWay.AheadKmh : target.AheadKmh;
        float kmh = wanted;
        if (room < 400f)
        {
            float closing = MathF.Max(0f, speed - aheadKmh) / 3.6f;
            if (room < 22f + closing * LookAheadSeconds) kmh = MathF.Min(kmh, aheadKmh - 5f);
        }
        // the damage gauge empties below its arming speed (the figure by the gauge, which climbs in
        // the bomb mode): never drop under it by choice, only to miss a car it is about to hit,
        // and then not under the speed a level is lost below: a knock costs less
        bool aboutToHit = room < 12f + MathF.Max(0f, speed - aheadKmh) / 3.6f;
        float floor = me.ArmSpeed + 8f;
        if (aboutToHit) floor = game.CurrentRow is { Dont_BelowSpeed: > 0 } r ? r.Dont_BelowSpeed + 6f : 0f;
        kmh = MathF.Max(kmh, floor);
        // the highway car is driven on its on-screen pedals, which the keys hold down: a key is on or off
        Hold(GameAction.MoveForward, kmh > speed + 1f);
        Hold(GameAction.MoveBack, kmh < speed - 8f);
        // brushing past a car wants the line held to a hand's width, not to half a metre
        float slack = brushing ? 0.07f : 0.2f;
        Hold(GameAction.MoveRight, steer > slack);
        Hold(GameAction.MoveLeft, steer < -slack);
        bool pedal = kmh > speed + 1f;

        // nitro on a clear road well under the wanted speed, where the car has one
        var nitro = SceneObject.Find("Nitro")?.GetComponent<PedalButton>();
        if (nitro is { IsActiveAndEnabled: true } && nitro.Keys.Length > 0)
        {
            if (pedal && inWay.Room > 150f && speed < wanted - 15f) Keys.Press(nitro.Keys[0]);
            else Keys.Release(nitro.Keys[0]);
        }

        // the roof gun, when the level hands one out: fire at a car straight ahead
        var fire = Controls.Bound(GameAction.Fire);
        if (game.shootbtn is { ActiveSelf: true } && inWay.Room < 150f) Keys.Press(fire);
        else Keys.Release(fire);
    }
}
