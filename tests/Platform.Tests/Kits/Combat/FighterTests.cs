/*
 * Runs fighters and the item manager in small arenas on a headless host and compares what they
 * report with what their targets record. World builds and loads the scene, and its callback runs
 * during loading, so the locals it fills are usable once World returns. Tests then step time,
 * since walking, striking and delayed item changes only progress as frames pass. WeaponRules is
 * static state shared between tests, so it is reset on both sides of each one.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Kits.Combat;

/// <summary>The character kit's fighters and item manager on a small baked ground.</summary>
public class FighterTests : IDisposable
{
    // a building 12 wide, 4 high and 3 deep between the fighter and its target
    private static readonly Vector3 BuildingAt = new(0, 2, 0), BuildingSize = new(12, 4, 3);
    private HeadlessHost? host;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this and Dispose bracket every
    /// test.
    /// </summary>
    public FighterTests() => WeaponRules.Reset();

    public void Dispose()
    {
        // The host is still null if a test ends before calling World.
        host?.Dispose();
        WeaponRules.Reset();
    }

    /// <summary>
    /// Meant to be called once per test: Dispose only reaches the host held in the field, and a
    /// second call would replace it.
    /// </summary>
    private HeadlessHost World(Action<Scene> build)
    {
        host = HeadlessHost.Create();
        host.Register("Arena", build);
        host.LoadScene("Arena");
        return host;
    }

    /// <summary>
    /// Centred at y 2 with a height of 4, the building stands on y 0 and covers x -6 to 6 and z
    /// -1.5 to 1.5.
    /// </summary>
    private static void Building(Scene scene)
    {
        var b = new SceneObject("Building");
        b.Transform.Position = BuildingAt;
        b.AddComponent<BoxCollider>(c => c.Size = BuildingSize);
        scene.Add(b);
    }

    /// <summary>
    /// The capsule is 2 high with its centre 1 up, so the object's position is at its feet. The
    /// returned log is how a test reads what struck the player.
    /// </summary>
    private static PackLog Player(Scene scene, Vector3 at)
    {
        var p = new SceneObject("Player") { Tag = "Player" };
        p.Transform.Position = at;
        p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });
        scene.Add(p);
        return p.AddComponent<PackLog>();
    }

    /// <summary>
    /// Without a NavAgent the fighter has nothing to walk with and stays where it was placed.
    /// </summary>
    private static T Fighter<T>(Scene scene, Vector3 at, bool walks = true) where T : FighterAIController, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        if (walks) o.AddComponent<NavAgent>(a => a.Speed = 4f);
        var ai = o.AddComponent<T>();
        scene.Add(o);
        return ai;
    }

    /// <summary>
    /// Parented before the local position is set, so the offset counts from the holder. The range
    /// of 60 far exceeds the attack range used here, which leaves the fighter's own limit as the
    /// one under test.
    /// </summary>
    private static WeaponController Gun(SceneObject holder)
    {
        var g = new SceneObject("Gun");
        g.Transform.SetParent(holder.Transform, false);
        g.Transform.LocalPosition = new Vector3(0, 1.4f, 0.5f);
        return g.AddComponent<WeaponController>(c => c.Weapon = new WeaponDefinition { Kind = WeaponKind.HitScan, Damage = 5, FireRate = 4f, Range = 60f });
    }

    /// <summary>
    /// Looks at x and z only. The comparison is strict, so a point on the wall itself, such as x 6,
    /// counts as outside, while (5, 0, 1) is inside.
    /// </summary>
    private static bool InsideBuilding(Vector3 p) =>
        MathF.Abs(p.X - BuildingAt.X) < BuildingSize.X / 2f && MathF.Abs(p.Z - BuildingAt.Z) < BuildingSize.Z / 2f;

    [Fact]
    public void ShooterWalksRoundTheBuildingToItsTargetAndFiresOnlyInRangeAndInView()
    {
        ShooterAIController shooter = null!;
        PackLog player = null!;
        World(scene =>
        {
            Building(scene);
            // in range from the start, but the building hides the target until the shooter rounds a corner
            player = Player(scene, new Vector3(0, 0, 3));
            // It starts 12 units from the player, inside the range of 13, so distance alone would
            // let it fire at once.
            shooter = Fighter<ShooterAIController>(scene, new Vector3(0, 0, -9));
            shooter.AttackRange = 13f;
            shooter.AimError = 0f;
            Gun(shooter.SceneObject);
        });

        float widest = 0f;
        int shots = 0;
        // 900 frames, stepped singly so that each position and each new shot is checked in the
        // frame where it happens.
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            host!.StepFrames(1);
            var at = shooter.Transform.Position;
            Assert.False(InsideBuilding(at), $"frame {frame}: the shooter walked into the building at {at}");
            widest = MathF.Max(widest, MathF.Abs(at.X));
            // ShotsFired only counts up, so a changed value marks a frame with a shot, and the
            // range and view checks run for those frames alone.
            if (shooter.ShotsFired == shots) continue;
            shots = shooter.ShotsFired;
            // Flat distance, with heights left out; (0, 3) is the player's x and z.
            float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(0, 3));
            Assert.True(d <= shooter.AttackRange + 0.01f, $"shot from {d:F1} away");
            Assert.True(shooter.HasClearView(player.Transform), $"shot through the building from {at}");
        }
        // the way round leads past a corner of the building, six units out
        Assert.True(widest > 5.5f, $"never went round: widest {widest}");
        // At four shots a second, five shots need only about one second of clear view.
        Assert.True(shots >= 5, $"shots {shots}");
        // The packs must name the shooter as owner, although the gun that fires them is a separate
        // child object.
        Assert.True(player.Hits.Count >= 5 && player.Hits.All(h => h.Pack.Owner == shooter.SceneObject));
    }

    /// <summary>
    /// Neither case sets AttackRange, so the result rests on the fighter's default reach lying
    /// between the two distances.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(3.5f, false)]
    public void MeleeFighterStrikesOnlyWhenClose(float distance, bool strikes)
    {
        MeleeAIController melee = null!;
        PackLog player = null!;
        World(scene =>
        {
            player = Player(scene, new Vector3(0, 0, distance));
            // rooted to the spot, so the distance stays what the case says
            melee = Fighter<MeleeAIController>(scene, Vector3.Zero, walks: false);
            melee.StrikeDamage = 12;
        });
        host!.StepSeconds(3f);
        Assert.Equal(strikes, melee.Strikes > 0);
        // Ties the strike counter to the damage delivered: two strikes must give exactly 24, and
        // no strikes 0.
        Assert.Equal(strikes ? melee.Strikes * 12 : 0, player.Total);
        // Two or three strikes in three seconds also holds the pause between strikes within
        // bounds.
        if (strikes) Assert.InRange(melee.Strikes, 2, 3);
    }

    [Fact]
    public void MeleeFighterClosesInAndStrikesFromUpClose()
    {
        MeleeAIController melee = null!;
        World(scene =>
        {
            Player(scene, new Vector3(0, 0, 12));
            melee = Fighter<MeleeAIController>(scene, Vector3.Zero);
        });
        // Checked inside the event, so the positions are those at the moment of the strike.
        // Setting Y to 0 works on copies and moves nothing.
        melee.Struck += (m, t) =>
            Assert.True(Vector3.Distance(m.Transform.Position with { Y = 0 }, t.Position with { Y = 0 }) <= m.AttackRange + 0.01f);
        host!.StepSeconds(6f);
        // Without this the test would pass even if no strike happened and the handler never ran.
        Assert.True(melee.Strikes > 0);
    }

    [Fact]
    public void FighterTakesDamageTellsOfItAndDiesOnce()
    {
        ShooterAIController shooter = null!;
        World(scene => shooter = Fighter<ShooterAIController>(scene, Vector3.Zero));
        var told = new List<DamageRecord>();
        int deaths = 0;
        shooter.Damaged += told.Add;
        shooter.Died += _ => deaths++;
        var attacker = new SceneObject("Attacker");
        // 60 points leave 40, so a fighter starts with 100 health.
        shooter.TakeDamage(new DamageRecord(60f, new Vector3(0, 1, 0), true, 2, attacker.Transform));
        Assert.Equal(40f, shooter.CurrentHealth);
        Assert.Single(told);
        Assert.Equal((true, 2), (told[0].HitReaction, told[0].ReactionId));
        // The first of these exceeds the 40 left and kills; the second meets a dead fighter and
        // must raise neither Damaged nor Died, which keeps the counts at two and one.
        shooter.TakeDamage(new DamageRecord(60f, Vector3.Zero));
        shooter.TakeDamage(new DamageRecord(60f, Vector3.Zero));
        Assert.True(shooter.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(2, told.Count);
        Assert.Equal(FighterState.Dead, shooter.State);
    }

    [Fact]
    public void ItemManagerEquipsAnItemByIdAndLeavesTheOldOne()
    {
        ItemManager items = null!;
        SceneObject hand = null!;
        World(scene =>
        {
            var character = new SceneObject("Character");
            hand = new SceneObject("Hand");
            hand.Transform.SetParent(character.Transform, false);
            items = character.AddComponent<ItemManager>(m =>
            {
                // The first equip point is the one that index 0 refers to in the calls below.
                m.EquipPoints.Add(hand.Transform);
                m.ItemList.Add(new ItemDefinition { Id = 11, Name = "Blaster", Model = new Template("Blaster", () =>
                {
                    var o = new SceneObject("Blaster");
                    o.AddComponent<WeaponController>();
                    return o;
                }) });
                m.ItemList.Add(new ItemDefinition { Id = 16, Name = "Repeater", Model = new Template("Repeater", () => new SceneObject("Repeater")) });
            });
            scene.Add(character);
        });

        // No listed item has id 99, so nothing is added and the call returns false.
        Assert.False(items.AddItem(new ItemReference(99, 1, autoEquip: true), immediate: true));
        Assert.True(items.AddItem(new ItemReference(11, 1, autoEquip: true), immediate: true));
        // Kept so that its destruction can be checked after the swap.
        var blaster = items.EquippedObject(0)!;
        Assert.Equal(11, items.EquippedItem(0)!.Id);
        Assert.Same(hand.Transform, blaster.Transform.Parent);
        Assert.Same(items.SceneObject, blaster.GetComponent<WeaponController>()!.Owner);

        // the game's way of handing over a new weapon: put the old one away, then add the new one
        items.LeaveEquippedItem(0, immediate: false);
        items.AddItem(new ItemReference(16, 1, autoEquip: true), immediate: false);
        // Neither call was immediate, so the old item is still reported as equipped until time has
        // been stepped.
        Assert.Equal(11, items.EquippedItem(0)!.Id);
        host!.StepSeconds(1f);
        Assert.Equal(16, items.EquippedItem(0)!.Id);
        Assert.True(blaster.IsDestroyed);
        Assert.Single(hand.Transform.Children);
        // Leaving an item only takes it out of the hand; it stays in the inventory, which is why
        // it can be equipped again by its id.
        Assert.Equal(1, items.AmountOf(11));
        Assert.True(items.EquipItem(11, immediate: true));
        Assert.Equal(11, items.EquippedItem(0)!.Id);
    }
}
