using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The four robots' colour sets laid out as the level's material fields, one field per robot
/// (digit n = robot index + 1). Single materials go on plain renderers, material lists on
/// <see cref="PaintSlots"/>, slot by slot. Which renderers of a form take which field is in the
/// form's parts record (<see cref="RobotParts"/>, <see cref="TruckParts"/>, <see cref="CarParts"/>, <see cref="DinoParts"/>,
/// <see cref="JetParts"/>).
/// </summary>
public static class FormMaterialTables
{
    /// <summary>Order of the truck's body slots: paint, trim, glass.</summary>
    public static readonly FormRole[] TruckSlots = [FormRole.TruckBody, FormRole.TruckTrim, FormRole.Glass];

    /// <summary>Order of the car's shell slots: paint, stripe, glass.</summary>
    public static readonly FormRole[] CarShellSlots = [FormRole.CarBody, FormRole.CarStripe, FormRole.Glass];

    /// <summary>Order of the car's detail slots: dark trim, head lights, tail lights.</summary>
    public static readonly FormRole[] CarDetailSlots = [FormRole.CarTrim, FormRole.HeadLight, FormRole.TailLight];

    /// <summary>Order of the jet's slots: paint, trim, accent glow, canopy, afterburner.</summary>
    public static readonly FormRole[] JetSlots = [FormRole.JetBody, FormRole.JetTrim, FormRole.JetAccent, FormRole.Glass, FormRole.Afterburner];

    // robot: RobotParts.MeshRenderer and every renderer of RobotParts.Transform
    public static readonly Material robotMat1 = Paint(0, FormRole.RobotBody);
    public static readonly Material robotMat2 = Paint(1, FormRole.RobotBody);
    public static readonly Material robotMat3 = Paint(2, FormRole.RobotBody);
    public static readonly Material robotMat4 = Paint(3, FormRole.RobotBody);

    // truck: carMatn on every renderer of TruckParts.Transform (the fenders)
    public static readonly Material carMat1 = Paint(0, FormRole.TruckBody);
    public static readonly Material carMat2 = Paint(1, FormRole.TruckBody);
    public static readonly Material carMat3 = Paint(2, FormRole.TruckBody);
    public static readonly Material carMat4 = Paint(3, FormRole.TruckBody);

    // truck: carMatnn on TruckParts.MeshRenderer (cab and cargo box slots)
    public static readonly Material[] carMat11 = Slots(0, TruckSlots);
    public static readonly Material[] carMat22 = Slots(1, TruckSlots);
    public static readonly Material[] carMat33 = Slots(2, TruckSlots);
    public static readonly Material[] carMat44 = Slots(3, TruckSlots);

    // dinosaur: DinoParts.Mesh and every renderer of DinoParts.Transform
    public static readonly Material dinoMat1 = Paint(0, FormRole.DinoBody);
    public static readonly Material dinoMat2 = Paint(1, FormRole.DinoBody);
    public static readonly Material dinoMat3 = Paint(2, FormRole.DinoBody);
    public static readonly Material dinoMat4 = Paint(3, FormRole.DinoBody);

    // jet: JetParts.Mesh and every entry of JetParts.Transform
    public static readonly Material[] jetMat = Slots(0, JetSlots);
    public static readonly Material[] jetMat1 = Slots(1, JetSlots);
    public static readonly Material[] jetMat2 = Slots(2, JetSlots);
    public static readonly Material[] jetMat3 = Slots(3, JetSlots);

    // car: carTwoMatn on every renderer of CarParts.Mesh
    public static readonly Material carTwoMat1 = Paint(0, FormRole.CarBody);
    public static readonly Material carTwoMat2 = Paint(1, FormRole.CarBody);
    public static readonly Material carTwoMat3 = Paint(2, FormRole.CarBody);
    public static readonly Material carTwoMat4 = Paint(3, FormRole.CarBody);

    // car: carTwoMatnn on every entry of CarParts.Mesh2
    public static readonly Material[] carTwoMat11 = Slots(0, CarShellSlots);
    public static readonly Material[] carTwoMat22 = Slots(1, CarShellSlots);
    public static readonly Material[] carTwoMat33 = Slots(2, CarShellSlots);
    public static readonly Material[] carTwoMat44 = Slots(3, CarShellSlots);

    // car: carTwoMatnnn on every entry of CarParts.Mesh3
    public static readonly Material[] carTwoMat111 = Slots(0, CarDetailSlots);
    public static readonly Material[] carTwoMat222 = Slots(1, CarDetailSlots);
    public static readonly Material[] carTwoMat333 = Slots(2, CarDetailSlots);
    public static readonly Material[] carTwoMat444 = Slots(3, CarDetailSlots);

    /// <summary>All of one robot's fields together; any index outside 0..3 gets null (the level then keeps what is configured).</summary>
    public static FormColourSet? ForRobot(int robot) => robot switch
    {
        0 => new(robotMat1, carMat1, carMat11, dinoMat1, jetMat, carTwoMat1, carTwoMat11, carTwoMat111),
        1 => new(robotMat2, carMat2, carMat22, dinoMat2, jetMat1, carTwoMat2, carTwoMat22, carTwoMat222),
        2 => new(robotMat3, carMat3, carMat33, dinoMat3, jetMat2, carTwoMat3, carTwoMat33, carTwoMat333),
        3 => new(robotMat4, carMat4, carMat44, dinoMat4, jetMat3, carTwoMat4, carTwoMat44, carTwoMat444),
        _ => null,
    };

    private static Material Paint(int robot, FormRole role) => FormMaterials.For(robot).Get(role);

    private static Material[] Slots(int robot, FormRole[] roles) => roles.Select(r => FormMaterials.For(robot).Get(r)).ToArray();
}
