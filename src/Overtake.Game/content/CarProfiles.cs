/*
 * Holds the fixed table of body measures, paint and wheel styles from which the garage cars are
 * generated. An entry's position is its car number: CarModels and CarStickers index the table with
 * it and cache the resulting meshes under it, so reordering entries renumbers cars, and a longer
 * or shorter table needs CarModels.Count changed to match. Windscreen, roof and rear window
 * positions are distances back from the nose, so they rise along the car, as in the Saloon's 1.3,
 * 2.0, 3.2 and 3.75 within a length of 4.55. RoofWidth is a share of Width: the City's roof is
 * 1.82 × 0.8 = 1.456 wide.
 */
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The seventeen garage cars, from small hatchbacks (0 to 2) to supercars (11, 12, 14, 16).</summary>
public static class CarProfiles
{
    /// <summary>
    /// The three shared rim colours must stay above the table, because static field initialisers
    /// run in textual order: below it, they would still hold the default Color when the entries
    /// copy them. As a rim, the colour is used only with tyre set 0, where CarModels.BuildWheel
    /// takes the profile's Rim and Spokes; sets 1 to 11 bring their own. Car 0 on set 0 gets this
    /// colour with 4 spokes, but on set 3 it gets (240, 240, 240) with 10. The Saloon's paint is a
    /// separate, slightly lighter literal, so a change here alters that car's rims but not its
    /// body.
    /// </summary>
    static readonly Color Silver = Color.Rgba(200, 204, 212);
    /// <summary>
    /// Rim colour of the Coupe, Muscle and Wedge, each with 5 spokes. It is handed to the wheel
    /// mesh builder, and that mesh is cached per car, tyre set and side, so unlike body paint,
    /// which sits in a material made for each built car, a rim cannot be recoloured through
    /// CarModel.Paint. The other dark tones are literals of their own and do not follow this one:
    /// the Hyper's rim is (40, 40, 46), the Apex's accent (24, 24, 28) and tyre set 1 uses (30, 30,
    /// 34), so the Coupe's rims change shade slightly when it moves from set 0 to set 1.
    /// </summary>
    static readonly Color Black = Color.Rgba(36, 36, 40);
    /// <summary>
    /// Rim colour of the HotHatch and the Apex. The same three numbers are written again for tyre
    /// set 2 in CarModels, which has 6 spokes. BuildWheel therefore passes equal rim, spoke count
    /// and wheel measures for the HotHatch on set 0 and on set 2, and the two meshes differ only in
    /// name, "Car8Wheel0" and "Car8Wheel2". The Apex has 5 spokes, so its own wheels stay distinct
    /// from that set. Changing the colour here leaves set 2 as it is, so both places need the edit
    /// if the two golds are to keep matching.
    /// </summary>
    static readonly Color Gold = Color.Rgba(214, 170, 60);

    /// <summary>The profiles by car number.</summary>
    public static readonly CarProfile[] All =
    [
        new("City", new VehicleShape
        {
            Length = 4.2f, Width = 1.82f, WheelRadius = 0.31f, Wheelbase = 2.5f, Clearance = 0.22f,
            NoseHeight = 0.8f, HoodHeight = 0.98f, DeckHeight = 1.02f, TailHeight = 1.0f,
            WindshieldBase = 0.95f, RoofFront = 1.55f, RoofRear = 3.5f, RearWindowBase = 4.0f, RoofHeight = 1.58f,
            CabinWidth = 0.9f, RoofWidth = 0.8f, SideWindows = 2,
        }, Color.Rgba(255, 200, 40), Silver, 4),
        new("Box", new VehicleShape
        {
            Length = 4.25f, Width = 1.84f, WheelRadius = 0.32f, Wheelbase = 2.55f,
            NoseHeight = 0.82f, HoodHeight = 0.96f, DeckHeight = 1.04f, TailHeight = 1.02f,
            WindshieldBase = 1.0f, RoofFront = 1.65f, RoofRear = 3.75f, RearWindowBase = 4.08f, RoofHeight = 1.54f,
            CabinWidth = 0.9f, RoofWidth = 0.84f, SideWindows = 2, Extras = BodyExtras.RoofRack,
        }, Color.Rgba(90, 170, 230), Silver, 5),
        new("Compact", new VehicleShape
        {
            Length = 4.3f, Width = 1.84f, WheelRadius = 0.32f, Wheelbase = 2.6f,
            NoseHeight = 0.76f, HoodHeight = 0.93f, DeckHeight = 0.99f, TailHeight = 0.96f,
            WindshieldBase = 1.1f, RoofFront = 1.85f, RoofRear = 3.5f, RearWindowBase = 4.1f, RoofHeight = 1.47f,
            SideWindows = 2, Extras = BodyExtras.Spoiler,
        }, Color.Rgba(60, 170, 90), Silver, 6),
        new("Saloon", new VehicleShape
        {
            Length = 4.55f, Width = 1.86f, WheelRadius = 0.33f, Wheelbase = 2.72f,
            NoseHeight = 0.74f, HoodHeight = 0.92f, DeckHeight = 0.98f, TailHeight = 0.97f,
            WindshieldBase = 1.3f, RoofFront = 2.0f, RoofRear = 3.2f, RearWindowBase = 3.75f, RoofHeight = 1.44f,
            SideWindows = 2,
        }, Color.Rgba(205, 210, 216), Silver, 5),
        new("Coupe", new VehicleShape
        {
            Length = 4.45f, Width = 1.9f, WheelRadius = 0.34f, Wheelbase = 2.62f, Clearance = 0.2f,
            NoseHeight = 0.64f, HoodHeight = 0.84f, DeckHeight = 0.9f, TailHeight = 0.88f,
            WindshieldBase = 1.55f, RoofFront = 2.25f, RoofRear = 2.95f, RearWindowBase = 3.9f, RoofHeight = 1.26f,
            CabinWidth = 0.84f, RoofWidth = 0.68f, SideWindows = 1, Extras = BodyExtras.Spoiler | BodyExtras.Exhausts,
        }, Color.Rgba(214, 30, 36), Black, 5),
        new("Estate", new VehicleShape
        {
            Length = 4.6f, Width = 1.86f, WheelRadius = 0.33f, Wheelbase = 2.76f,
            NoseHeight = 0.76f, HoodHeight = 0.93f, DeckHeight = 1.0f, TailHeight = 0.98f,
            WindshieldBase = 1.25f, RoofFront = 1.95f, RoofRear = 4.2f, RearWindowBase = 4.44f, RoofHeight = 1.48f,
            SideWindows = 3, Extras = BodyExtras.RoofRack,
        }, Color.Rgba(40, 70, 140), Silver, 7),
        new("Muscle", new VehicleShape
        {
            Length = 4.6f, Width = 1.92f, WheelRadius = 0.35f, Wheelbase = 2.75f,
            NoseHeight = 0.84f, HoodHeight = 0.92f, DeckHeight = 0.93f, TailHeight = 0.92f,
            WindshieldBase = 1.85f, RoofFront = 2.45f, RoofRear = 3.3f, RearWindowBase = 3.95f, RoofHeight = 1.3f,
            CabinWidth = 0.84f, RoofWidth = 0.72f, SideWindows = 1,
            Extras = BodyExtras.Scoop | BodyExtras.Stripes | BodyExtras.Exhausts, Accent = Color.Rgba(250, 250, 250),
        }, Color.Rgba(240, 120, 30), Black, 5),
        new("Fastback", new VehicleShape
        {
            Length = 4.5f, Width = 1.9f, WheelRadius = 0.34f, Wheelbase = 2.66f, Clearance = 0.21f,
            NoseHeight = 0.7f, HoodHeight = 0.86f, DeckHeight = 0.9f, TailHeight = 0.92f,
            WindshieldBase = 1.65f, RoofFront = 2.3f, RoofRear = 2.85f, RearWindowBase = 4.15f, RoofHeight = 1.28f,
            CabinWidth = 0.84f, RoofWidth = 0.7f, SideWindows = 1, Extras = BodyExtras.Spoiler | BodyExtras.LightBar,
        }, Color.Rgba(120, 60, 170), Silver, 10),
        new("HotHatch", new VehicleShape
        {
            Length = 4.3f, Width = 1.9f, WheelRadius = 0.34f, Wheelbase = 2.6f, Clearance = 0.2f,
            NoseHeight = 0.74f, HoodHeight = 0.9f, DeckHeight = 0.98f, TailHeight = 0.96f,
            WindshieldBase = 1.15f, RoofFront = 1.85f, RoofRear = 3.55f, RearWindowBase = 4.1f, RoofHeight = 1.42f,
            SideWindows = 1, Extras = BodyExtras.Wing | BodyExtras.Stripes | BodyExtras.Exhausts, Accent = Color.Rgba(30, 60, 160),
        }, Color.Rgba(240, 240, 240), Gold, 6),
        new("Suv", new VehicleShape
        {
            Length = 4.6f, Width = 1.94f, WheelRadius = 0.4f, WheelWidth = 0.3f, Wheelbase = 2.75f, Clearance = 0.4f,
            NoseHeight = 1.0f, HoodHeight = 1.15f, DeckHeight = 1.2f, TailHeight = 1.18f,
            WindshieldBase = 1.15f, RoofFront = 1.8f, RoofRear = 4.2f, RearWindowBase = 4.42f, RoofHeight = 1.8f,
            CabinWidth = 0.9f, RoofWidth = 0.82f, SideWindows = 3, Extras = BodyExtras.RoofRack | BodyExtras.SpareWheel,
        }, Color.Rgba(50, 90, 60), Silver, 6),
        new("SportSaloon", new VehicleShape
        {
            Length = 4.6f, Width = 1.9f, WheelRadius = 0.35f, Wheelbase = 2.78f, Clearance = 0.2f,
            NoseHeight = 0.7f, HoodHeight = 0.88f, DeckHeight = 0.94f, TailHeight = 0.93f,
            WindshieldBase = 1.45f, RoofFront = 2.15f, RoofRear = 3.3f, RearWindowBase = 3.85f, RoofHeight = 1.36f,
            SideWindows = 2, Extras = BodyExtras.Spoiler | BodyExtras.Exhausts | BodyExtras.LightBar,
        }, Color.Rgba(60, 64, 72), Color.Rgba(120, 124, 132), 10),
        new("Wedge", new VehicleShape
        {
            Length = 4.5f, Width = 1.96f, WheelRadius = 0.35f, Wheelbase = 2.65f, AxleShift = -0.05f, Clearance = 0.17f,
            NoseHeight = 0.56f, HoodHeight = 0.8f, DeckHeight = 1.0f, TailHeight = 0.98f,
            WindshieldBase = 1.35f, RoofFront = 2.15f, RoofRear = 2.75f, RearWindowBase = 3.95f, RoofHeight = 1.13f,
            CabinWidth = 0.8f, RoofWidth = 0.6f, SideWindows = 1, Extras = BodyExtras.Wing | BodyExtras.SideIntakes | BodyExtras.LightBar,
        }, Color.Rgba(150, 220, 40), Black, 5),
        new("Curve", new VehicleShape
        {
            Length = 4.5f, Width = 1.94f, WheelRadius = 0.35f, Wheelbase = 2.66f, Clearance = 0.18f,
            NoseHeight = 0.6f, HoodHeight = 0.82f, DeckHeight = 0.95f, TailHeight = 0.92f,
            WindshieldBase = 1.5f, RoofFront = 2.2f, RoofRear = 2.8f, RearWindowBase = 4.05f, RoofHeight = 1.15f,
            CabinWidth = 0.8f, RoofWidth = 0.6f, SideWindows = 1, Extras = BodyExtras.Spoiler | BodyExtras.SideIntakes | BodyExtras.Exhausts,
        }, Color.Rgba(20, 170, 190), Silver, 10),
        new("Pickup", new VehicleShape
        {
            Length = 4.6f, Width = 1.92f, WheelRadius = 0.39f, WheelWidth = 0.3f, Wheelbase = 2.9f, Clearance = 0.36f,
            NoseHeight = 0.98f, HoodHeight = 1.1f, DeckHeight = 1.12f, TailHeight = 1.1f,
            WindshieldBase = 1.15f, RoofFront = 1.75f, RoofRear = 2.55f, RearWindowBase = 2.7f, RoofHeight = 1.74f,
            CabinWidth = 0.9f, RoofWidth = 0.82f, SideWindows = 2, Extras = BodyExtras.Bed | BodyExtras.RoofRack,
        }, Color.Rgba(190, 140, 70), Silver, 6),
        new("Hyper", new VehicleShape
        {
            Length = 4.6f, Width = 1.96f, WheelRadius = 0.36f, Wheelbase = 2.72f, AxleShift = -0.05f, Clearance = 0.16f,
            NoseHeight = 0.54f, HoodHeight = 0.78f, DeckHeight = 0.98f, TailHeight = 1.0f,
            WindshieldBase = 1.55f, RoofFront = 2.25f, RoofRear = 2.8f, RearWindowBase = 3.85f, RoofHeight = 1.1f,
            CabinWidth = 0.78f, RoofWidth = 0.56f, SideWindows = 1,
            Extras = BodyExtras.Wing | BodyExtras.SideIntakes | BodyExtras.LightBar | BodyExtras.Exhausts,
        }, Color.Rgba(30, 60, 200), Color.Rgba(40, 40, 46), 7),
        new("Roadster", new VehicleShape
        {
            Style = BodyStyle.Roadster,
            Length = 4.2f, Width = 1.8f, WheelRadius = 0.32f, Wheelbase = 2.45f,
            NoseHeight = 0.72f, HoodHeight = 0.86f, DeckHeight = 0.88f, TailHeight = 0.86f,
            WindshieldBase = 1.6f, RearWindowBase = 3.2f,
            Extras = BodyExtras.Stripes | BodyExtras.Exhausts, Accent = Color.Rgba(30, 80, 50),
        }, Color.Rgba(235, 220, 180), VehicleBuilder.Chrome, 10),
        new("Apex", new VehicleShape
        {
            Length = 4.6f, Width = 1.98f, WheelRadius = 0.36f, Wheelbase = 2.72f, AxleShift = -0.08f, Clearance = 0.15f,
            NoseHeight = 0.52f, HoodHeight = 0.76f, DeckHeight = 1.02f, TailHeight = 1.02f,
            WindshieldBase = 1.45f, RoofFront = 2.1f, RoofRear = 2.65f, RearWindowBase = 3.75f, RoofHeight = 1.08f,
            CabinWidth = 0.76f, RoofWidth = 0.54f, SideWindows = 1,
            Extras = BodyExtras.Wing | BodyExtras.Fins | BodyExtras.SideIntakes | BodyExtras.LightBar | BodyExtras.Stripes,
            Accent = Color.Rgba(24, 24, 28),
        }, Color.Rgba(200, 30, 120), Gold, 5),
    ];
}
