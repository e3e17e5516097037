/*
 * Builds the whole showroom in code and hands its pieces back in a record for the calling screen
 * to extend. Build makes the room, lights and camera first, then the cars, then the managers and
 * widgets, because later steps need objects from earlier ones. The helpers share no changing
 * state: each receives a canvas or manager, creates widgets and stores them in that manager's or
 * language script's fields, while the buttons hold delegates to manager methods. The cars, the
 * pop-ups and the loading cover are left inactive here, so showing them is up to the managers and
 * the screen.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What the garage and the level car choice share: the lit showroom with the seventeen cars on a turntable, the
/// car manager, the lock badge with the car's price and purchase, the handling bars, the balance, the arrows, the
/// play and back buttons, and the purchase pop-ups.
/// </summary>
public static class Showroom
{
    /// <summary>What the builder made, for the screen built on top of it.</summary>
    public sealed record Parts(
        SelectCarManager Manager,
        LockUnlockManager Locks,
        SelectCarLangManager Language,
        GarageLangManager Words,
        GameObject Canvas,
        GameObject CarBase,
        GameObject[] Cars,
        CarModel[] Models,
        UiButton PlayButton,
        Light Spotlight);

    /// <summary>Where the camera stands and what it looks at: the car large in the space between the side panels.</summary>
    /// <summary>Yaw of each car on the turntable.</summary>
    const float CarYaw = 150;

    /// <summary>
    /// Camera also uses cameraAt as the place of the culling area, so moving the view moves both
    /// together.
    /// </summary>
    static readonly Vector3 cameraAt = new(-4.4f, 2.1f, -6.4f), lookAt = new(0.85f, 0.75f, 0.2f);

    /// <summary>
    /// Builds the showroom titled <paramref name="title"/>; the play button calls <paramref name="play"/> under the handler
    /// name <paramref name="playName"/>. <paramref name="dressCar"/> gives each car what the screen needs beyond its applied look.
    /// </summary>
    public static Parts Build(World world, string title, string playName, Func<SelectCarManager, Action> play, Func<GameObject, int, CarModel> dressCar)
    {
        // The same three numbers go into the LocationLook made in Camera; change both places
        // together.
        world.Render.AmbientColor = Color.Rgba(74, 78, 92);
        world.Render.PixelLightCount = 8;
        var lamps = ShowroomKit.Room(world.CreateObject("Showroom"));
        var spotlight = Lights(world);
        Camera(world, lamps);

        var carBase = world.CreateObject("CarBase", tag: "CarBase");
        ShowroomKit.Turntable(carBase);
        // The index n is the car's number throughout: objects, models and both managers' lists
        // share this order, so none of them may be sorted or filtered alone.
        var cars = new GameObject[CarModels.Count];
        var models = new CarModel[CarModels.Count];
        for (int n = 0; n < cars.Length; n++)
        {
            cars[n] = world.CreateObject("Car" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), carBase.Transform);
            // A child of the turntable, raised to its top surface, so turning carBase carries the
            // car round with it.
            cars[n].Transform.LocalPosition = new Vector3(0, ShowroomKit.TurntableTop, 0);
            // The nose turned toward the camera, so a car comes on show front first.
            cars[n].Transform.LocalEulerAngles = new Vector3(0, CarYaw, 0);
            // The dressing must come before ShowLights, which hangs its lights on the head lamps
            // and body of the model returned here.
            models[n] = dressCar(cars[n], n);
            ShowLights(cars[n], models[n]);
            // The cars stand on the same spot, so each is hidden once complete; otherwise they
            // would show inside one another.
            cars[n].SetActive(false);
        }

        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = world.ActiveSceneName;
        // Made before the pop-ups because the EARN COINS button captures it.
        var loader = world.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        var canvas = UiKit.Canvas(world);
        // The drag area, arrows, car name, padlock and price plate share the horizontal anchor
        // 0.47, which keeps them lined up over the car; shift them together.
        var dragArea = UiKit.Group(canvas, "DragArea", UiKit.Layout(0.47f, 0.5f, 0, 0, 560, 460));
        var rotate = carBase.AddComponent<RotateCar>();
        // Relies on Group having put a UiRect on the object; the ! only quiets the compiler and
        // checks nothing at run time.
        rotate.DragArea = dragArea.GetComponent<UiRect>()!;
        (rotate.TurnLeftKeys, rotate.TurnRightKeys) = (DesktopControls.TurntableLeft, DesktopControls.TurntableRight);

        var managerObject = world.CreateObject("SelectCarManager");
        var manager = managerObject.AddComponent<SelectCarManager>();
        // ToList makes a list of its own over the same car objects, so adding to or removing from
        // it would not change the array returned in Parts.
        manager.PlayerCar = cars.ToList();
        manager.audioSource = world.CreateObject("ButtonClickSource", managerObject.Transform).AddComponent<AudioSource>();
        manager.ButtonClick = SoundBank.Click;
        var language = managerObject.AddComponent<SelectCarLangManager>();
        var words = managerObject.AddComponent<GarageLangManager>();

        // Built first, so the keyboard's and gamepad's focus starts on it.
        var playButton = LabelledButton(canvas, "PlayButton", "PLAY", playName, play(manager), 1, 1, -140, -56, 220, 68, Palette.Accent, Icon.Play, out var playText, out var playShadow);
        // The language script needs both text slots: setting only one would leave the label and
        // its shadow showing different words.
        language.Play = playText;
        language.PlayShadow = playShadow;

        TopBar(canvas, manager, language, title);
        Handling(canvas, cars, language);
        Arrows(canvas, manager);
        var nameText = UiKit.Text(canvas, "CarName", "", 0.47f, 1, 0, -86, 560, 40, size: 28);
        // The text starts empty; the name plate is given the label to fill and sits on the same
        // object as the car manager.
        managerObject.AddComponent<CarNamePlate>().NameText = nameText;

        var locks = world.CreateObject("LockUnlockManager").AddComponent<LockUnlockManager>();
        // Needs the play button built above, so the lock manager has to be set up after it.
        locks.PlayButton = playButton;
        words.Buy = LockBadge(canvas, locks);
        // The pop-ups and the loading cover lie over everything the screen built on the main canvas, tabs included.
        var cover = UiKit.Canvas(world, "PopUpCanvas", sortOrder: 10);
        PopUps(cover, locks, loader, words);
        // Created after the pop-ups on the same canvas, and handed to the car manager, which gets
        // control of when it shows.
        manager.LoadingPanel = Loading(cover, language);
        return new Parts(manager, locks, language, words, canvas, carBase, cars, models, playButton, spotlight);
    }

    /// <summary>A button whose label has a drop shadow, both text slots of the language script.</summary>
    public static UiButton LabelledButton(GameObject parent, string name, string label, string handlerName, Action handler,
        float anchorX, float anchorY, float x, float y, float w, float h, Color color, Icon icon, out UiText text, out UiText shadow)
    {
        // The button's own label stays empty, since the visible words are the two texts added
        // below.
        var button = UiKit.Button(parent, name, "", handlerName, handler, anchorX, anchorY, x, y, w, h, color);
        // Text is 45% of the button's height, capped at 30: a height of 68 gives 30.6, cut to 30,
        // and a height of 60 gives 27.
        float textSize = MathF.Min(30, h * 0.45f);
        // Room kept at the left for the icon. On the 220 by 68 play button it is 47.6, so the text
        // moves right by 23.8 and its box is 220 - 47.6 - 8 = 164.4 wide.
        float iconSpace = icon == Icon.None ? 0 : h * 0.7f;
        // Same box and size as the label but 2 to the right and 3 down; keep the two calls alike
        // or the shadow will not match the words.
        shadow = UiKit.Text(button.GameObject, name + "Shadow", label, 0.5f, 0.5f, iconSpace / 2 + 2, 3, w - iconSpace - 8, h - 8, textSize, color: Color.Rgba(0, 0, 0, 120));
        shadow.Outline = false;
        text = UiKit.Text(button.GameObject, name + "Text", label, 0.5f, 0.5f, iconSpace / 2, 0, w - iconSpace - 8, h - 8, textSize);
        if (icon != Icon.None)
        {
            var mark = parent.World.CreateObject(name + "Icon", button.Transform);
            // The icon ends at 0.75 of the height and the text box starts at 0.7 of it plus 4: 51
            // against 51.6 at height 68. Above a height of 80 the two would overlap.
            mark.AddComponent<UiRect>().At(0, 0.5f, h * 0.45f, 0, h * 0.6f, h * 0.6f);
            // A clear background leaves just the icon visible on the button.
            mark.AddComponent<UiImage>().Color = Color.Clear;
            mark.GetComponent<UiImage>()!.Icon = icon;
        }
        return button;
    }

    /// <summary>
    /// Returns the spotlight alone, because it is the one light the screen gets through Parts; its
    /// colour is not set here.
    /// </summary>
    static Light Lights(World world)
    {
        var sun = world.CreateObject("ShowroomLight");
        sun.Transform.LocalEulerAngles = new Vector3(55, 25, 0);
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = Color.Rgba(236, 240, 255);
        key.Intensity = 0.55f;

        // The spot above the car takes the colour of its paint.
        var top = world.CreateObject("SpotlightTopCyne");
        top.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
        // Pitched a quarter turn to shine straight down from 6.5 up; the range of 16 reaches well
        // past the floor.
        top.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var spot = top.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Intensity = 1.6f;
        spot.Range = 16;
        spot.SpotAngle = 80;

        Fill(world, "FillLeft", new Vector3(-6, 3.2f, -5), Color.Rgba(255, 244, 228), 1.4f, 16);
        Fill(world, "FillRight", new Vector3(6, 2.6f, 3), Color.Rgba(170, 200, 255), 1.0f, 14);
        // Placed behind the car as the camera sees it (z 7 against the camera's -6.4), so it
        // lights the car's edges rather than its front.
        Fill(world, "RimLight", new Vector3(0, 2.2f, 7), Color.Rgba(255, 190, 120), 0.9f, 12);
        return spot;
    }

    /// <summary>
    /// Sets no Type, so these lights keep the default type of Light, unlike the directional and
    /// spot lights above.
    /// </summary>
    static void Fill(World world, string name, Vector3 at, Color color, float intensity, float range)
    {
        var obj = world.CreateObject(name);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    // The lamps hang far above the turntable camera's view, so from its place they are a renderer group no area shows.
    static void Camera(World world, GameObject lamps)
    {
        var look = new LocationLook(ShowroomKit.Haze, ShowroomKit.Haze, 30, 90, Color.Rgba(74, 78, 92), Color.White, 0.55f, Vector3.Zero);
        var camera = MenuBackdrop.Camera(world, look, null, cameraAt, lookAt);
        camera.FieldOfView = 41;
        camera.GameObject.AddComponent<CullingCamera_Manual>().outsideAllAreas = CullingCameraOption_OutsideAllAreas.ShowAllGroups;
        lamps.AddComponent<CullingGroup_Manual>();
        var station = world.CreateObject("CameraCullingArea");
        // The area has to contain the camera: outside all areas the camera is set to show all
        // groups, and the lamps would come back into view.
        station.Transform.Position = cameraAt;
        station.AddComponent<CullingArea_Manual>();
    }

    // Head lamps that glow while the turntable turns and fog lamps that glow up when the car's front quarter faces the camera.
    static void ShowLights(GameObject car, CarModel model)
    {
        // Both glows have the same name; their paths still differ through the lamp each one hangs
        // under.
        var left = Glow(model.HeadLightLeft, "HeadGlow", 0.9f, 3);
        var right = Glow(model.HeadLightRight, "HeadGlow", 0.9f, 3);
        // The clip finds its targets by path from the car, so a path can be taken only after the
        // glow is attached, and renaming or moving a lamp later would break it.
        string PathTo(GameObject lamp) => string.Join('/', PathFrom(car, lamp));
        // Intensity runs 0.5, 1.3, 0.5 over 2.4 seconds; equal first and last keys let the loop
        // restart without a jump. The glows' own 0.9 is the midpoint.
        var pulse = new AnimationClip("CarHeadLight", 2.4f, loop: true,
            new AnimationTrack(PathTo(left), AnimatedProperty.LightIntensity, Keyframe.At(0, 0.5f), Keyframe.At(1.2f, 1.3f), Keyframe.At(2.4f, 0.5f)),
            new AnimationTrack(PathTo(right), AnimatedProperty.LightIntensity, Keyframe.At(0, 0.5f), Keyframe.At(1.2f, 1.3f), Keyframe.At(2.4f, 0.5f)));
        car.AddComponent<Animator>().AddState("CarHeadLight", pulse);
        car.AddComponent<HeadLight>();

        // The fog lamps sit 0.32 in from each side and 0.02 ahead of the nose, clear of the
        // bodywork. A car 1.8 wide and 4.4 long gets x of -0.58 and 0.58 and z of 2.22.
        var size = model.Size;
        var fog = car.AddComponent<PlayerFoggyLight>();
        fog.FoggyLight1 = FogLamp(model.Body, "FoggyLight1", new Vector3(-(size.X / 2 - 0.32f), 0.36f, size.Z / 2 + 0.02f));
        fog.FoggyLight2 = FogLamp(model.Body, "FoggyLight2", new Vector3(size.X / 2 - 0.32f, 0.36f, size.Z / 2 + 0.02f));
    }

    /// <summary>
    /// Sets no position, so the light sits at the lamp's own origin and follows it.
    /// </summary>
    static GameObject Glow(GameObject lamp, string name, float intensity, float range)
    {
        var obj = lamp.World.CreateObject(name, lamp.Transform);
        var light = obj.AddComponent<Light>();
        light.Color = Color.Rgba(255, 246, 220);
        light.Intensity = intensity;
        light.Range = range;
        light.VolumetricIntensity = 0.7f;
        return obj;
    }

    static Light FogLamp(GameObject body, string name, Vector3 at)
    {
        var obj = body.World.CreateObject(name, body.Transform);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Color = Color.Rgba(255, 236, 180);
        light.Intensity = 0.6f;
        light.Range = 2.5f;
        return light;
    }

    /// <summary>
    /// Climbs from target towards root, putting each name in front, so the list reads from the top
    /// down without the root's name. A target equal to root gives an empty list; if root is not an
    /// ancestor, the climb runs to the top of the hierarchy.
    /// </summary>
    static List<string> PathFrom(GameObject root, GameObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null && t != root.Transform; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return names;
    }

    // ---- interface ------------------------------------------------------------------------

    static void TopBar(GameObject canvas, SelectCarManager manager, SelectCarLangManager language, string title)
    {
        LabelledButton(canvas, "BackButton", "BACK", "BACK", manager.BACK, 0, 0, 100, 48, 160, 60, Palette.Button, Icon.Back, out var back, out var shadow).IsBack = true;
        language.Back = back;
        language.BackShadow = shadow;
        language.title = UiKit.Text(canvas, "Title", title, 0, 0, 420, 48, 400, 56, size: 40, align: TextAlign.Left);

        var coins = UiKit.Panel(canvas, "Coins", 1, 0, -140, 46, 240, 56, Palette.Panel);
        // Half the panel's height of 56, which rounds the ends fully.
        coins.GetComponent<UiImage>()!.CornerRadius = 28;
        var icon = coins.World.CreateObject("CoinIcon", coins.Transform);
        // At 64 the coin is taller than its 56 panel and stands out 4 above and below on purpose
        // of size; its left edge meets the panel's.
        icon.AddComponent<UiRect>().At(0, 0.5f, 32, 0, 64, 64);
        var image = icon.AddComponent<UiImage>();
        image.Color = Color.Clear;
        image.Icon = Icon.Coin;
        image.IconColor = Palette.Accent;
        // The "0" stands until the manager writes the balance; right alignment lets longer numbers
        // grow towards the coin.
        manager.GrandTotalScoreText = UiKit.Text(coins, "GrandTotalScoreText", "0", 0, 0.5f, 140, 0, 170, 44, size: 30, align: TextAlign.Right, color: Palette.Accent);
    }

    static void Handling(GameObject canvas, GameObject[] cars, SelectCarLangManager language)
    {
        var panel = UiKit.Panel(canvas, "HandlingPanel", 0, 0.5f, 170, 10, 300, 300, Palette.HudBox);
        var manager = panel.AddComponent<CarHandlingManager>();
        // Same order as the car manager's list, so one car number means the same car in both.
        manager.PlayerCar = cars.ToList();
        (UiText Label, UiImage Bar, UiText Number) Row(string name, string label, int row)
        {
            // Rows are 66 apart: y is 40, 106, 172 and 238. The last bar is centred at 266 and
            // ends at 274, inside the 300 panel; a fifth row would not fit.
            float y = 40 + row * 66;
            var text = UiKit.Text(panel, name, label, 0, 0, 130, y, 220, 28, size: 20, align: TextAlign.Left, color: Palette.Muted);
            var bar = UiKit.Bar(panel, name + "FillImage", 0, 0, 130, y + 28, 220, 16, Palette.Accent);
            // Spans 243 to 293, just right of the bar, which ends at 240.
            var number = UiKit.Text(panel, name + "Text", "", 0, 0, 268, y + 14, 50, 28, size: 22, align: TextAlign.Right);
            return (text, bar, number);
        }
        (language.Acceleration, manager.AccelerationFillImage, manager.AccelerationText) = Row("Acceleration", "ACCELERATION", 0);
        (language.Handling, manager.HandlingFillImage, manager.HandlingText) = Row("Handling", "HANDLING", 1);
        (language.Braking, manager.BreakFillImage, manager.BreakText) = Row("Break", "BRAKING", 2);
        (language.TopSpeed, manager.TopSpeedFillImage, manager.TopSpeedText) = Row("TopSpeed", "TOP SPEED", 3);
    }

    static void Arrows(GameObject canvas, SelectCarManager manager)
    {
        UiKit.Button(canvas, "PreviousButton", "", "PREVIOUS", manager.PREVIOUS, 0.47f, 0.5f, -235, 10, 64, 96, Palette.HudBox, Icon.Left);
        UiKit.Button(canvas, "NextButton", "", "NEXT", manager.NEXT, 0.47f, 0.5f, 235, 10, 64, 96, Palette.HudBox, Icon.Right);
    }

    // The badge over a car not yet bought: a padlock over the car, its price and the button that buys it (its label returned).
    static UiText LockBadge(GameObject canvas, LockUnlockManager locks)
    {
        // Padlock, price and buy button hang under this one group, so switching it on or off
        // through CarLockImage moves them all at once.
        var badge = UiKit.Group(canvas, "CarLockImage");
        var padlock = badge.World.CreateObject("Padlock", badge.Transform);
        padlock.AddComponent<UiRect>().At(0.47f, 0.5f, 0, -20, 120, 120);
        var image = padlock.AddComponent<UiImage>();
        image.Color = Color.Rgba(0, 0, 0, 120);
        image.Shape = UiShape.Circle;
        image.Icon = Icon.Lock;
        var price = UiKit.Panel(badge, "PricePlate", 0.47f, 1, 0, -150, 420, 64, Palette.HudBox);
        var coin = badge.World.CreateObject("PriceCoin", price.Transform);
        coin.AddComponent<UiRect>().At(0, 0.5f, 34, 0, 56, 56);
        var coinImage = coin.AddComponent<UiImage>();
        coinImage.Color = Color.Clear;
        coinImage.Icon = Icon.Coin;
        coinImage.IconColor = Palette.Accent;
        locks.CarPriceText = UiKit.Text(price, "CarPriceText", "", 0, 0.5f, 130, 0, 160, 44, size: 30, align: TextAlign.Left, color: Palette.Accent);
        var buy = UiKit.Button(price, "BuyCarButton", "BUY", "BUY_CAR", locks.BUY_CAR, 1, 0.5f, -80, 0, 140, 50, Palette.Accent);
        locks.CarLockImage = badge;
        // Returned so that Build can hand it to the garage's language script, which this method
        // does not receive.
        return UiKit.Label(buy);
    }

    static void PopUps(GameObject canvas, LockUnlockManager locks, LevelLoader loader, GarageLangManager words)
    {
        var refusal = Modal(canvas, "CoinBuyPopUp", out var box);
        words.NotEnoughCoins = UiKit.Text(box, "NotEnoughCoins", "NOT ENOUGH COINS", 0.5f, 0, 0, 46, 560, 44, size: 34, color: Palette.Accent);
        locks.BuyText = UiKit.Text(box, "BuyText", "", 0.5f, 0, 0, 128, 560, 100, size: 24);
        var notNow = UiKit.Button(box, "NotNowButton", "NOT NOW", "BUY_CAR_NO", locks.BUY_CAR_NO, 0.5f, 1, -140, -52, 240, 60);
        // Marks the button that declines as the pop-up's back action, so going back does not lead
        // to earning coins.
        notNow.IsBack = true;
        words.NotNow = UiKit.Label(notNow);
        words.EarnCoins = UiKit.Label(UiKit.Button(box, "EarnCoinsButton", "EARN COINS", "LoadLevel", () => loader.LoadLevel("GameMode"), 0.5f, 1, 140, -52, 240, 60, Palette.Accent));
        // Sized for the longest of the ten languages on one line ("GAGNER DES PIÈCES").
        words.NotNow.FontSize = words.EarnCoins.FontSize = 21;
        locks.CoinBuyPopUp = refusal;

        // Reuses the variable box: from here on, widgets go into the second pop-up, so keep the
        // first one's widgets above this line.
        var congrats = Modal(canvas, "CongratsPopUp", out box);
        words.Congratulations = UiKit.Text(box, "Congratulations", "CONGRATULATIONS!", 0.5f, 0, 0, 60, 560, 50, size: 40, color: Palette.Good);
        words.CongratsText = UiKit.Text(box, "CongratsText", "It is yours.", 0.5f, 0, 0, 130, 560, 40, size: 26);
        var ok = UiKit.Button(box, "CongratsOkButton", "OK", "CONG_BACK", locks.CONG_BACK, 0.5f, 1, 0, -52, 240, 60, Palette.Accent);
        ok.IsBack = true;
        words.CongratsOk = UiKit.Label(ok);
        locks.CongratsPopUp = congrats;
    }

    // A pop-up over a dimmed screen: the dim catches the pointer, so nothing behind it can be used.
    static GameObject Modal(GameObject canvas, string name, out GameObject box)
    {
        var cover = UiKit.FullPanel(canvas, name, Color.Rgba(0, 0, 0, 150));
        box = UiKit.Panel(cover, name + "Box", 0.5f, 0.5f, 0, 0, 620, 300, Palette.PopUp);
        // The dim cover is the parent of the box, so hiding or showing the returned object handles
        // both; callers add content to box.
        cover.SetActive(false);
        return cover;
    }

    static GameObject Loading(GameObject canvas, SelectCarLangManager language)
    {
        // Alpha is forced to 1 so the cover hides the showroom completely, where the pop-ups
        // merely dim it.
        var cover = UiKit.FullPanel(canvas, "LoadingPanel", Palette.Panel.WithAlpha(1));
        language.Loading = UiKit.Text(cover, "LoadingText", "LOADING", 0.5f, 0.5f, 0, 0, 600, 60, size: 40, color: Palette.Muted);
        cover.SetActive(false);
        return cover;
    }
}
