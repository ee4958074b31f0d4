/*
 * Checks the paint tables that give each of the four robots its materials, and the models that
 * wear them. The first tests look at the tables themselves; the later ones build models, read
 * their renderers through ModelTestKit and compare materials by reference. The central test
 * repaints a model through its parts record and sets it beside one built in the wanted colours, so
 * tables, records and builders must agree with one another.
 */
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Content;

public class FormMaterialTablesTests
{
    public static TheoryData<string, Func<int, SceneObject>> Builders => new()
    {
        { "robot", RobotModel.Build },
        { "armed robot", ArmedRobotModel.Build },
        { "truck", TruckModel.Build },
        { "car", CarModel.Build },
        { "dinosaur", DinoModel.Build },
        { "jet", JetModel.Build },
    };

    /// <summary>
    /// List fields are compared by the colour of their first entry. Four distinct values per
    /// selector mean that no two robots share that colour.
    /// </summary>
    [Fact]
    public void The_four_colour_sets_differ_in_every_field()
    {
        var sets = Enumerable.Range(0, 4).Select(k => FormMaterialTables.ForRobot(k)!).ToArray();
        Func<FormColourSet, Color>[] paint =
        [
            s => s.Robot.Color, s => s.Truck.Color, s => s.TruckSlots[0].Color, s => s.Dino.Color,
            s => s.Jet[0].Color, s => s.Car.Color, s => s.CarShell[0].Color, s => s.CarDetail[0].Color,
        ];
        foreach (var field in paint)
        {
            Assert.Equal(4, sets.Select(field).Distinct().Count());
        }
        // Sets exist for 0 to 3; the index on either side of that range yields null instead of
        // throwing.
        Assert.Null(FormMaterialTables.ForRobot(4));
        Assert.Null(FormMaterialTables.ForRobot(-1));
    }

    /// <summary>
    /// The number in a field's name does not translate to the index in one fixed way: robotMat3
    /// belongs to robot 2, while jetMat belongs to robot 0 and jetMat3 to robot 3. Assert.Same ties
    /// each field to the very object the set hands out, not to an equal copy.
    /// </summary>
    [Fact]
    public void The_named_fields_line_up_with_the_robot_index()
    {
        Assert.Same(FormMaterialTables.robotMat3, FormMaterialTables.ForRobot(2)!.Robot);
        Assert.Same(FormMaterialTables.carMat44, FormMaterialTables.ForRobot(3)!.TruckSlots);
        Assert.Same(FormMaterialTables.jetMat, FormMaterialTables.ForRobot(0)!.Jet);
        Assert.Same(FormMaterialTables.jetMat3, FormMaterialTables.ForRobot(3)!.Jet);
        Assert.Same(FormMaterialTables.carTwoMat222, FormMaterialTables.ForRobot(1)!.CarDetail);
        Assert.Same(FormMaterialTables.dinoMat1, FormMaterialTables.ForRobot(0)!.Dino);
        // every list is as long as the slots it paints
        Assert.Equal(FormMaterialTables.TruckSlots.Length, FormMaterialTables.carMat11.Length);
        // One list stands for its family here; a list shorter than its slots would leave the last
        // slots in their old paint.
        Assert.Equal(FormMaterialTables.CarShellSlots.Length, FormMaterialTables.carTwoMat33.Length);
        Assert.Equal(FormMaterialTables.CarDetailSlots.Length, FormMaterialTables.carTwoMat111.Length);
        Assert.Equal(FormMaterialTables.JetSlots.Length, FormMaterialTables.jetMat2.Length);
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void A_model_wears_only_its_own_robots_paint_and_some_of_it(string form, Func<int, SceneObject> build)
    {
        for (int robot = 0; robot < 4; robot++)
        {
            var owners = ModelTestKit.Renderers(build(robot)).Select(ModelTestKit.OwnerOf).ToArray();
            // Owner -1 is a neutral shared by the robots, so it is allowed on any form. The check
            // after this one keeps a model made of neutrals alone from passing.
            Assert.All(owners, o => Assert.True(o == -1 || o == robot, $"{form} of robot {robot} wears robot {o}'s paint"));
            Assert.Contains(robot, owners);
        }
    }

    // Recolouring a model built for one robot through its parts record, field by field as the
    // level does, must give exactly the model built for the other robot: the record's renderer
    // lists and slots reach every painted part and nothing else.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void Handing_out_a_colour_set_through_the_parts_records_repaints_every_form_completely(int builtFor, int chosen)
    {
        // The lambdas and the local Robot function below capture this one set. In the parts
        // records Mesh and Transform can be collections of renderers to paint, despite their
        // names, which is why they are passed to Each or looped over.
        var set = FormMaterialTables.ForRobot(chosen)!;
        (SceneObject Repainted, SceneObject Expected)[] pairs =
        [
            Robot(RobotModel.Create(builtFor), RobotModel.Create(chosen)),
            Robot(ArmedRobotModel.Create(builtFor), ArmedRobotModel.Create(chosen)),
            Paint(TruckModel.Create(builtFor), p => { p.MeshRenderer.Materials = set.TruckSlots; Each(p.Transform, set.Truck); }, TruckModel.Create(chosen).Root),
            Paint(CarModel.Create(builtFor), p =>
            {
                Each(p.Mesh, set.Car);
                foreach (var s in p.Mesh2) s.Materials = set.CarShell;
                foreach (var s in p.Mesh3) s.Materials = set.CarDetail;
            }, CarModel.Create(chosen).Root),
            Paint(DinoModel.Create(builtFor), p => { p.Mesh.SharedMaterial = set.Dino; Each(p.Transform, set.Dino); }, DinoModel.Create(chosen).Root),
            Paint(JetModel.Create(builtFor), p => { p.Mesh.Materials = set.Jet; foreach (var s in p.Transform) s.Materials = set.Jet; }, JetModel.Create(chosen).Root),
        ];
        foreach (var (repainted, expected) in pairs)
        {
            // Renderers are paired by index, which relies on both builds creating their parts in
            // the same order. The length check comes first, so the loop can't run past the end of
            // either array.
            var got = ModelTestKit.Renderers(repainted);
            var want = ModelTestKit.Renderers(expected);
            Assert.Equal(want.Length, got.Length);
            for (int i = 0; i < got.Length; i++)
            {
                // Identity is compared rather than colour, so a look-alike material from another
                // table still fails.
                Assert.True(ReferenceEquals(want[i].SharedMaterial, got[i].SharedMaterial),
                    $"{repainted.Name}/{got[i].Name}: {got[i].SharedMaterial?.Name}, wanted {want[i].SharedMaterial?.Name}");
            }
        }

        (SceneObject, SceneObject) Robot(RobotParts p, RobotParts expected)
        {
            // Both robot forms return RobotParts and take a single material throughout, so they go
            // through this function and not through Paint.
            p.MeshRenderer.SharedMaterial = set.Robot;
            Each(p.Transform, set.Robot);
            return (p.Root, expected.Root);
        }
    }

    [Fact]
    public void Paint_slots_take_a_list_in_order_and_leave_slots_the_list_does_not_reach()
    {
        var parts = TruckModel.Create(0);
        var slots = parts.MeshRenderer;
        // Taken before the assignment, since slot 2 is the one that the two-entry list doesn't
        // reach.
        var glassBefore = slots.Slot(2)[0].SharedMaterial;
        var a = new Material(new Color(1, 0, 0), "a");
        var b = new Material(new Color(0, 1, 0), "b");
        slots.Materials = [a, b];
        Assert.All(slots.Slot(0), r => Assert.Same(a, r.SharedMaterial));
        Assert.All(slots.Slot(1), r => Assert.Same(b, r.SharedMaterial));
        Assert.All(slots.Slot(2), r => Assert.Same(glassBefore, r.SharedMaterial));
        // Reading the list back gives all three slots, the untouched one included, not just the
        // two that were assigned.
        Assert.Equal([a, b, glassBefore!], slots.Materials);
    }

    /// <summary>
    /// Applies the repaint and pairs the painted root with the expected one. The records have no
    /// common base that this code uses, so the root is picked by type; a new record type needs its
    /// own arm in the switch or it ends in the exception.
    /// </summary>
    private static (SceneObject, SceneObject) Paint<T>(T parts, Action<T> paint, SceneObject expected) where T : class
    {
        paint(parts);
        var root = parts switch
        {
            VehicleParts v => v.Root,
            DinoParts d => d.Root,
            JetParts j => j.Root,
            _ => throw new ArgumentException("unknown parts"),
        };
        return (root, expected);
    }

    private static void Each(IEnumerable<MeshRenderer> renderers, Material m)
    {
        foreach (var r in renderers) r.SharedMaterial = m;
    }
}
