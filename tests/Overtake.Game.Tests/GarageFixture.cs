using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The garage and the level car choice loaded in a fresh world, stepped in game time, with a look at what they show.</summary>
static class GarageFixture
{
    public const float Frame = 1f / 60;

    /// <summary>A fresh world with <paramref name="before"/> applied to its store, then <paramref name="scene"/> loaded and run one frame.</summary>
    public static World Open(string scene = "SelectCar", Action<ISettingsStore>? before = null, ISettingsStore? settings = null)
    {
        var world = FlowTestWorld.Create(settings);
        before?.Invoke(world.Settings);
        world.LoadSceneNow(scene);
        world.Step(Frame);
        return world;
    }

    /// <summary>Clicks the active button named so (object or handler) and runs one frame, as a press in the game takes effect.</summary>
    public static void Press(this World world, string button)
    {
        world.Click(button);
        world.Step(Frame);
    }

    public static void Frames(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    public static bool Shown(this World world, string name) => world.Find(name) is not null;

    public static string TextOf(this World world, string name) => world.Find(name)!.GetComponent<UiText>()!.Text;

    public static GameObject Car(this World world, int car) => world.FindIncludingInactive("Car" + car)!;

    /// <summary>The paint of car <paramref name="car"/>'s body.</summary>
    public static Color PaintOf(this World world, int car) => world.Car(car).Transform.Find("CarModel")!.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>The one tyre set shown on car <paramref name="car"/>.</summary>
    public static int TyreOn(this World world, int car)
    {
        var sets = world.Car(car).GetComponent<ActiveTyre>()!.TyreNo;
        return Assert.Single(Enumerable.Range(0, sets.Count), m => sets[m].ActiveSelf);
    }

    /// <summary>The one sticker shown on car <paramref name="car"/> (0: none).</summary>
    public static int StickerOn(this World world, int car)
    {
        var stickers = world.Car(car).GetComponent<ActiveSticker>()!.StickerNo;
        return Assert.Single(Enumerable.Range(0, stickers.Count), m => stickers[m].ActiveSelf);
    }

    /// <summary>A balance and car <paramref name="car"/> bought, and it on show (the stored car).</summary>
    public static Action<ISettingsStore> Owning(int car, float coins) => s =>
    {
        s.SetFloat(SettingKeys.GrandTotal, coins);
        s.SetInt(SettingKeys.UnlockCar(car), 1);
        s.SetInt(SettingKeys.CarNo, car);
    };

    public static IReadOnlyList<string> Log(this World world) => world.LogLines();
}
