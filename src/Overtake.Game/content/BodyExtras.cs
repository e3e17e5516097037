namespace Overtake.Game;

/// <summary>Add-ons that set a model apart.</summary>
[Flags]
public enum BodyExtras
{
    /// <summary>Nothing added.</summary>
    None = 0,
    /// <summary>A lip spoiler on the rear deck.</summary>
    Spoiler = 1,
    /// <summary>A rear wing on posts.</summary>
    Wing = 2,
    /// <summary>A scoop on the bonnet.</summary>
    Scoop = 4,
    /// <summary>Roof rails.</summary>
    RoofRack = 8,
    /// <summary>Two racing stripes over bonnet, roof and deck.</summary>
    Stripes = 16,
    /// <summary>An open load bed behind the cab.</summary>
    Bed = 32,
    /// <summary>Two fins on the rear deck.</summary>
    Fins = 64,
    /// <summary>Dark air intakes on the flanks.</summary>
    SideIntakes = 128,
    /// <summary>A sign on the roof (taxis).</summary>
    RoofSign = 256,
    /// <summary>Twin exhaust pipes.</summary>
    Exhausts = 512,
    /// <summary>A spare wheel on the tailgate.</summary>
    SpareWheel = 1024,
    /// <summary>One light bar across the tail instead of two lamps.</summary>
    LightBar = 2048,
}
