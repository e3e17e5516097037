/*
 * Follows stored choices from the menus into the scenes that use them: the level car choice, a
 * level, a free-play drive, the mode screen, the main menu and the hospital. Levels read the car
 * from VOKCarNumber, a text, and free play reads CarNo, while paint, tyre and sticker are stored
 * per car and shared by both. Tests write these settings, load the scene and then read materials,
 * mesh names and active objects from the built car. The rest cover values that name nothing, the
 * two components that pick one car from a list, and the unlocking of everything.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class GarageLevelAndLookTests
{
    [Fact]
    public void The_level_car_choice_keeps_the_car_on_show_and_starts_the_level_a_second_later_with_it_in_its_look()
    {
        var world = GarageFixture.Open("carSelection", s =>
        {
            // Owning returns a setup action, so it is called at once with the store. The settings
            // after it then add the level and the look for the same car.
            GarageFixture.Owning(7, 0)(s);
            s.SetString(SettingKeys.VOKLevelNumber, SceneCatalog.LevelName(3));
            s.SetInt(SettingKeys.CarActiveColor(7), 5);
            s.SetInt(SettingKeys.CarActiveTyre(7), 9);
            s.SetInt(SettingKeys.CarActiveSticker(7), 12);
        });
        Assert.Equal(PaintColors.Paint[5], world.PaintOf(7));
        Assert.Equal("LEVEL 3", world.TextOf("LevelName"));
        world.Press("PlayScene");
        Assert.Equal("7", world.Settings.GetString(SettingKeys.VOKCarNumber));
        Assert.True(world.Shown("LoadingPanel"));
        // The two runs bracket the wait of one second: after 55 frames the choice is still on
        // screen, and after 65 the level has loaded. A longer or shorter delay fails one of the
        // two checks.
        world.Frames(55);
        Assert.Equal("carSelection", world.ActiveSceneName);
        world.Frames(10);
        Assert.Equal(SceneCatalog.LevelName(3), world.ActiveSceneName);

        var car = world.FindWithTag(OvertakeGame.PlayerTag)!;
        var model = car.Transform.Find("CarModel")!.GameObject;
        Assert.Equal(PaintColors.Paint[5], model.Transform.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(CarStickers.MaterialOf(7, 12), model.Transform.FindDeep("Sticker")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal("Car7Wheel9", model.Transform.Find("Wheel0")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        // The controller's own limit is the profile's top speed times the lights boost. The static
        // CarMaxSpeed checked in other tests holds the speed without that factor.
        Assert.Equal(CarHandlingManager.Profiles[7].TopSpeed * DriveScene.LightsBoost, car.GetComponent<CarController>()!.carMaxSpeed);
    }

    /// <summary>
    /// A stored scene name is used as it is, and a bare number is turned into a level name, so 4
    /// loads Level4. An empty text or a name that is no scene ends in the main menu.
    /// </summary>
    [Theory]
    [InlineData("Level2", "Level2")]
    [InlineData("4", "Level4")]
    [InlineData("", "MainMenu")]
    [InlineData("Nowhere", "MainMenu")]
    public void The_level_started_is_the_stored_scene_or_level_number_and_otherwise_the_main_menu(string stored, string loaded)
    {
        var world = GarageFixture.Open("carSelection", s => s.SetString(SettingKeys.VOKLevelNumber, stored));
        world.Press("PlayScene");
        // The scene changes about a second after the press, so 65 frames are needed even for the
        // main menu cases.
        world.Frames(65);
        Assert.Equal(loaded, world.ActiveSceneName);
    }

    [Fact]
    public void A_free_play_drive_wears_the_look_of_the_stored_car_and_drives_at_its_top_speed()
    {
        var world = DriveFixture.NewWorld();
        GarageFixture.Owning(11, 0)(world.Settings);
        world.Settings.SetInt(SettingKeys.CarActiveColor(11), 3);
        world.Settings.SetInt(SettingKeys.CarActiveTyre(11), 2);
        world.Settings.SetInt(SettingKeys.CarActiveSticker(11), 20);
        // A level car choice does not change the free-play car.
        world.Settings.SetString(SettingKeys.VOKCarNumber, "2");
        world.LoadSceneNow("GamePlay");
        var model = DriveFixture.Player(world).Transform.Find("CarModel")!;
        Assert.Equal(PaintColors.Paint[3], model.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        // The mesh name joins car and tyre, here 11 and 2. Another wheel than in the other tests
        // is read, so the tyre is not checked on the first wheel alone.
        Assert.Equal("Car11Wheel2", model.Find("Wheel3")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.NotNull(model.FindDeep("Sticker"));
        // The speed of car 11 is written out here and not read from its profile, so a change to
        // the profile needs a change here. Had the level car 2 been taken, its own speed would
        // show up.
        Assert.Equal(350, CarHandlingManager.CarMaxSpeed);
    }

    [Theory]
    [InlineData("GameMode")]
    [InlineData("MainMenu")]
    public void The_mode_screen_and_the_main_menu_show_the_stored_car_in_its_look(string scene)
    {
        var world = GarageFixture.Open(scene, s =>
        {
            GarageFixture.Owning(4, 0)(s);
            s.SetInt(SettingKeys.CarActiveColor(4), 2);
            s.SetInt(SettingKeys.CarActiveTyre(4), 7);
            s.SetInt(SettingKeys.CarActiveSticker(4), 9);
        });
        var showCar = world.Find("ShowCar")!;
        // Other children can hang under the show car, so the list is narrowed to active ones whose
        // name begins with Car. Exactly one may remain, which also proves that the remaining cars
        // are hidden.
        Assert.Equal(["Car4"], showCar.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.Name.StartsWith("Car", StringComparison.Ordinal)).Select(c => c.GameObject.Name));
        var model = showCar.Transform.Find("Car4")!.Find("CarModel")!;
        Assert.Equal(PaintColors.Paint[2], model.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal("Car4Wheel7", model.Find("Wheel0")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.Equal(CarStickers.MaterialOf(4, 9), model.FindDeep("Sticker")!.GameObject.GetComponent<MeshRenderer>()!.Material);

        // The wheels turn, and the car keeps the menus' pace.
        Assert.Equal(MenuCameraMove.WheelSpeed, CarController.CarSpeed);
        float z = showCar.Transform.Position.Z;
        world.Frames(60);
        // Sixty frames move the car 6 units along Z, a tenth of a unit a frame, within 0.05.
        Assert.Equal(z + 6, showCar.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Stored_numbers_that_name_nothing_give_a_valid_car_and_look_logged_once_and_are_left_as_they_are()
    {
        // Stores one unusable value of each kind: a car beyond the last, a balance that is no
        // number, and a paint, a tyre and a sticker outside their lists, one of them negative. The
        // garage and the drive below get the same set.
        void Bad(ISettingsStore s)
        {
            s.SetInt(SettingKeys.CarNo, 99);
            s.SetString(SettingKeys.GrandTotal, "lots");
            s.SetInt(SettingKeys.CarActiveColor(0), 42);
            s.SetInt(SettingKeys.CarActiveTyre(0), -3);
            s.SetInt(SettingKeys.CarActiveSticker(0), 77);
        }
        var world = GarageFixture.Open(before: Bad);
        // The settings are read while the garage runs, so many frames pass before the log is
        // counted. A message repeated each frame would then give far more than one line.
        world.Frames(30);
        Assert.Equal(0, SelectCarManager.CarNo);
        Assert.True(world.Car(0).ActiveSelf);
        Assert.Equal("0", world.TextOf("GrandTotalScoreText"));
        Assert.Equal(PaintColors.Paint[0], world.PaintOf(0));
        Assert.Equal(0, world.TyreOn(0));
        Assert.Equal(0, world.StickerOn(0));
        // The space after the key keeps a key from matching a longer one that begins with the same
        // text. The whole log goes into the failure message.
        foreach (var key in new[] { SettingKeys.CarNo, SettingKeys.GrandTotal, SettingKeys.CarActiveColor(0), SettingKeys.CarActiveTyre(0), SettingKeys.CarActiveSticker(0) })
            Assert.True(world.Log().Count(line => line.Contains($"stored {key} ", StringComparison.Ordinal)) == 1, $"{key}:\n{string.Join("\n", world.Log())}");
        Assert.Equal(99, world.Settings.GetInt(SettingKeys.CarNo));
        Assert.Equal("lots", world.Settings.GetString(SettingKeys.GrandTotal));
        // The garage's own rule makes the tried item, when owned, the applied one: the car's first colour, wheels and no sticker.
        Assert.Equal((0, 0, 0), (world.Settings.GetInt(SettingKeys.CarActiveColor(0)), world.Settings.GetInt(SettingKeys.CarActiveTyre(0)), world.Settings.GetInt(SettingKeys.CarActiveSticker(0))));

        // A drive reads them, shows the first of each and writes nothing.
        var drive = DriveFixture.NewWorld();
        Bad(drive.Settings);
        var stored = drive.Settings.Entries();
        drive.LoadSceneNow("GamePlay");
        drive.Step(GarageFixture.Frame);
        var model = DriveFixture.Player(drive).Transform.Find("CarModel")!;
        Assert.Equal(PaintColors.Paint[0], model.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal("Car0Wheel0", model.Find("Wheel0")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        // Sticker 0 means no sticker, so the model has no such object at all, whereas paint 0 and
        // tyre 0 are real items.
        Assert.Null(model.FindDeep("Sticker"));
        foreach (var (key, value) in stored) Assert.Equal(value, drive.Settings.Entries().Single(e => e.Key == key).Value);

        // A negative balance buys nothing either.
        world = GarageFixture.Open(before: s =>
        {
            s.SetFloat(SettingKeys.GrandTotal, -5000);
            s.SetInt(SettingKeys.CarNo, 1);
        });
        // Car 1 is not owned, so the press is a real attempt to buy. The balance is shown as 0 but
        // stays -5000 in the store, and the refusal appears as it does for too few coins.
        world.Press("BUY_CAR");
        Assert.True(world.Shown("CoinBuyPopUp"));
        Assert.Equal("0", world.TextOf("GrandTotalScoreText"));
        Assert.Equal(-5000, world.Settings.GetFloat(SettingKeys.GrandTotal));
        Assert.Equal(0, world.Settings.GetInt(SettingKeys.UnlockCar(1)));
    }

    /// <summary>
    /// The three cases are a text that is no number, the number just past the last car, which is
    /// 16, and one below the first. Each falls back to the stored free-play car.
    /// </summary>
    [Theory]
    [InlineData("x7")]
    [InlineData("17")]
    [InlineData("-1")]
    public void A_level_car_that_names_no_car_leaves_the_level_with_the_free_play_car(string stored)
    {
        var world = DriveFixture.NewWorld();
        GarageFixture.Owning(6, 0)(world.Settings);
        world.Settings.SetString(SettingKeys.VOKCarNumber, stored);
        world.LoadSceneNow(SceneCatalog.LevelName(1));
        // This is the speed of car 6, written out, so it tells that the fallback took the stored
        // car and not the first one.
        Assert.Equal(220, CarHandlingManager.CarMaxSpeed);
        // Exactly one log line may name the key, and the bad value stays in the store.
        Assert.Single(world.LogLines(), line => line.Contains(SettingKeys.VOKCarNumber, StringComparison.Ordinal));
        Assert.Equal(stored, world.Settings.GetString(SettingKeys.VOKCarNumber));
    }

    /// <summary>
    /// The empty language keeps the English wording. The Arabic text is stored in display order, so
    /// its number comes before the word instead of after it.
    /// </summary>
    [Theory]
    [InlineData("", "LEVEL 4")]
    [InlineData("French", "NIVEAU 4")]
    [InlineData("Arabic", "4 ﺔﻠﺣﺮﻤﻟﺍ")]
    [InlineData("Japnese", "レベル 4")]
    public void The_level_car_choice_names_its_level_in_the_chosen_language(string language, string shown)
    {
        var world = GarageFixture.Open("carSelection", s =>
        {
            s.SetString(SettingKeys.Language, language);
            s.SetString(SettingKeys.VOKLevelNumber, SceneCatalog.LevelName(4));
        });
        Assert.Equal(shown, world.TextOf("LevelName"));
    }

    /// <summary>
    /// Checks carSelector twice, each time in a fresh world with its own settings. With a car
    /// chosen, only that entry stays active and the default car is hidden. With none chosen, the
    /// default stays visible and its object name is stored as the default car.
    /// </summary>
    [Fact]
    public void The_level_car_display_shows_the_chosen_entry_or_its_default_car_whose_name_it_keeps()
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetString(SettingKeys.VOKCarNumber, "7");
        GameObject? shownDefault = null;
        List<GameObject> list = [];
        // The objects are created inside Build and kept in outer variables, because the checks
        // have to wait until Build has returned and the selector has run.
        world.Build(() =>
        {
            for (int n = 0; n < CarModels.Count; n++) list.Add(world.CreateObject("Entry" + n));
            shownDefault = world.CreateObject("3");
            var selector = world.CreateObject("Selector").AddComponent<carSelector>();
            selector.cars = list;
            selector.defaultCar = shownDefault;
        });
        Assert.Equal([7], Enumerable.Range(0, list.Count).Where(n => list[n].ActiveSelf));
        Assert.False(shownDefault!.ActiveSelf);

        world = FlowTestWorld.Create();
        world.Build(() =>
        {
            shownDefault = world.CreateObject("3");
            var selector = world.CreateObject("Selector").AddComponent<carSelector>();
            selector.cars = [world.CreateObject("Entry0")];
            selector.defaultCar = shownDefault;
        });
        Assert.True(shownDefault!.ActiveSelf);
        // What gets stored is the object's name, so renaming the default car in a scene changes
        // the value later readers receive.
        Assert.Equal("3", world.Settings.GetString(SettingKeys.VOKCarNumberDefault));
    }

    /// <summary>
    /// The two stored texts count differently. A chosen car is an index from 0, so 9 shows entry 9,
    /// while the default counts from 1, so 3 shows entry 2. A chosen car wins over a default, and
    /// with neither, or with a text that is no number, entry 0 is shown.
    /// </summary>
    [Theory]
    [InlineData(null, null, new[] { 0 })]
    [InlineData(null, "3", new[] { 2 })]
    [InlineData("9", "3", new[] { 9 })]
    [InlineData("nine", null, new[] { 0 })]
    public void The_animated_level_car_shows_the_chosen_car_or_the_default_one(string? chosen, string? byDefault, int[] shown)
    {
        var world = FlowTestWorld.Create();
        if (chosen is not null) world.Settings.SetString(SettingKeys.VOKCarNumber, chosen);
        if (byDefault is not null) world.Settings.SetString(SettingKeys.VOKCarNumberDefault, byDefault);
        var list = new List<GameObject>();
        world.Build(() =>
        {
            for (int n = 0; n < CarModels.Count; n++)
            {
                list.Add(world.CreateObject("Entry" + n));
                // All entries start hidden, so an active one can only have been switched on by the
                // controller.
                list[n].SetActive(false);
            }
            world.CreateObject("Animated").AddComponent<carAnimatedController>().cars = list;
        });
        Assert.Equal(shown, Enumerable.Range(0, list.Count).Where(n => list[n].ActiveSelf));
    }

    [Fact]
    public void The_car_that_drove_the_level_arrives_at_the_hospital_in_its_look_and_stops_there()
    {
        var world = GarageFixture.Open("Hospital", s =>
        {
            s.SetString(SettingKeys.VOKCarNumber, "5");
            s.SetInt(SettingKeys.CarActiveColor(5), 5);
        });
        var car = world.Find("ArrivingCar")!;
        var shown = car.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal([LevelCarArrival.EntryName(5)], shown);
        Assert.Equal(PaintColors.Paint[5], car.Transform.Find(LevelCarArrival.EntryName(5))!.Find("CarModel")!.Find("CarBody")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        // The position is taken before the run, so the distance travelled can be measured as the
        // stop less the entry, between 65 and 70 units. A further 60 frames must not move the car
        // at all, hence the exact comparison.
        float entry = car.Transform.LocalPosition.X;
        world.Run(LevelCarArrival.ArrivalSeconds);
        float stop = car.Transform.LocalPosition.X;
        world.Frames(60);
        Assert.Equal(stop, car.Transform.LocalPosition.X);
        Assert.InRange(stop - entry, 65, 70);
        Assert.Equal(0, world.ScriptExceptions);
    }

    /// <summary>
    /// An earlier default does not survive: a missing one is filled in, and both the valid 12 and
    /// the unreadable nine are replaced by the garage car's entry name.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(3, "12")]
    [InlineData(0, "nine")]
    public void With_no_level_car_chosen_the_hospital_stores_the_garage_car_as_the_default_and_that_car_arrives(int garageCar, string? oldDefault)
    {
        var world = GarageFixture.Open("Hospital", s =>
        {
            s.SetInt(SettingKeys.CarNo, garageCar);
            if (oldDefault is not null) s.SetString(SettingKeys.VOKCarNumberDefault, oldDefault);
        });

        Assert.Equal(LevelCarArrival.EntryName(garageCar), world.Settings.GetString(SettingKeys.VOKCarNumberDefault));
        // Only the default is written. Storing the car as chosen would make later levels take it
        // for the player's choice.
        Assert.False(world.Settings.HasKey(SettingKeys.VOKCarNumber));
        var car = world.Find("ArrivingCar")!;
        var shown = car.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal([LevelCarArrival.EntryName(garageCar)], shown.Select(c => c.GameObject.Name));
        Assert.NotNull(shown[0].Find("CarModel"));
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void Unlocking_everything_owns_every_car_and_item_and_three_locations_in_one_change()
    {
        var store = new MemorySettingsStore();
        // City night is unlocked beforehand so that the 0 expected below can only come from the
        // unlocking itself, which writes that location back to locked.
        store.SetInt(SettingKeys.CityNight, 1);
        var world = FlowTestWorld.Create(store);
        world.Add<UnlockAllObjects>("UnlockAllObjects");
        // Only cars 1 to 16 are counted as unlocked, since car 0 needs no purchase.
        Assert.All(Enumerable.Range(1, 16), car => Assert.Equal(1, store.GetInt(SettingKeys.UnlockCar(car))));
        // An owned item is stored as its own number and not as 1, so paint 7 is stored as 7. Code
        // that tests for ownership has to compare with the item number.
        Assert.Equal(7, store.GetInt(SettingKeys.CarColorOwned(16, 7)));
        Assert.Equal(2, store.GetInt(SettingKeys.CarColorOwned(0, 2)));
        Assert.Equal(12, store.GetInt(SettingKeys.CarTyreOwned(5, 12)));
        Assert.Equal(21, store.GetInt(SettingKeys.CarStickerOwned(9, 21)));
        Assert.Equal((1, 1, 1, 0), (store.GetInt(SettingKeys.Autumn), store.GetInt(SettingKeys.Snowy), store.GetInt(SettingKeys.Rainy), store.GetInt(SettingKeys.CityNight)));
        // The sum is 16 cars, then for each of the 17 cars 6 paints, 12 tyres and 21 stickers,
        // which makes 663, and 4 locations, 683 in all. There are 6 paints because numbers 0 and 1
        // come with each car.
        Assert.Equal(16 + 17 * (6 + 12 + 21) + 4, UnlockAllObjects.Everything().Count);
    }
}
