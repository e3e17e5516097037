/*
 * Builds the story scene's object tree in one pass from Build, which runs when the world is set up
 * and keeps no state of its own afterwards. The 3D hospital front comes first, then a canvas whose
 * panels take turns: the intro, the story page and the results. Panels are built in reverse of
 * that order, because each step holds a reference to the one it leads to. One HospitalLangManager
 * is handed down through the builders, which store the texts they create in its fields.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The story scene: a quiet hospital front, the two-page intro, the story page, the results screen and the no-network panel.</summary>
public static class HospitalScene
{
    static readonly Color Wall = Color.Rgba(236, 238, 242);
    static readonly Color Glass = Color.Rgba(120, 170, 210);
    static readonly Color Cross = Color.Rgba(214, 40, 48);
    static readonly Color Grass = Color.Rgba(96, 150, 84);
    static readonly Color Asphalt = Color.Rgba(64, 64, 70);

    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        Backdrop(world);
        // Made before the interface because both the BACK button and the no-network panel's close
        // button bind to its gotoMenu.
        var controller = world.CreateObject("HospitalController").AddComponent<hospitalController>();
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = "Hospital";

        var canvas = UiKit.Canvas(world);
        // Added while its fields are still empty; the builders below fill them. The labels of NEXT
        // and START go to the intro's controller instead.
        var words = canvas.AddComponent<HospitalLangManager>();
        words.Title = UiKit.Text(canvas, "Title", "HOSPITAL", 0.5f, 0, 0, 56, 800, 70, size: 60);
        words.Subtitle = UiKit.Text(canvas, "Subtitle", "The story goes on between the levels", 0.5f, 0, 0, 106, 800, 32, size: 24, color: Palette.Muted);

        // The opener's object starts inactive and is handed to openScene on the story screen,
        // while the OPEN PAGE AGAIN button calls the same BrowserOpener directly.
        var browser = world.CreateObject("browser", canvas.Transform);
        var page = browser.AddComponent<BrowserOpener>();
        browser.SetActive(false);

        var results = ResultsPanel.Build(canvas);
        var story = StoryScreen(canvas, page, results, words);
        story.AddComponent<openScene>().browser = browser;
        // The story screen and the intro are centred on the same point of the canvas, so this one
        // stays hidden while the intro is up.
        story.SetActive(false);

        Intro(canvas, story, words);
        // After the intro, so that the keyboard's focus starts on the intro's button; the scene's back path.
        var back = UiKit.Button(canvas, "BACK", "BACK", "gotoMenu", controller.gotoMenu, 0, 0, 120, 56, 200, 56);
        back.IsBack = true;
        words.Back = UiKit.Label(back);

        var overlay = UiKit.Canvas(world, "NoInternetCanvas", sortOrder: 10);
        // Its close button leaves the scene, which cannot go on without the network: the mouse's way out, as Escape is the keys'.
        controller.noInternet = NoInternetPanel.Build(overlay, "noInternet", close: controller.gotoMenu);
    }

    // While the page is open in the browser the screen says where it is; afterwards it opens it again or goes on to the result.
    static GameObject StoryScreen(GameObject canvas, BrowserOpener page, GameObject results, HospitalLangManager words)
    {
        var story = UiKit.Panel(canvas, "StoryScreen", 0.5f, 0.58f, 0, 0, 800, 380);
        words.StoryTitle = UiKit.Text(story, "StoryTitle", "YOUR CHAPTER", 0.5f, 0, 0, 56, 700, 56, size: 44);
        words.StoryNote = UiKit.Text(story, "StoryNote", "The story page opens in your web browser. Read the chapter and answer its questions there, then come back for your result.",
            0.5f, 0, 0, 160, 720, 120, size: 24, color: Palette.Muted);
        // The two buttons sit 192 either side of the middle and are 370 wide, which leaves a gap
        // of 14 between them and 23 to each edge of the 800-wide panel.
        words.OpenAgain = UiKit.Label(UiKit.Button(story, "OpenStoryAgain", "OPEN PAGE AGAIN", "ropenBrowser", page.ropenBrowser, 0.5f, 1, -192, -64, 370, 64));
        words.SeeResult = UiKit.Label(UiKit.Button(story, "SeeResult", "SEE MY RESULT", "SeeResult", () =>
        {
            story.SetActive(false);
            results.SetActive(true);
        }, 0.5f, 1, 192, -64, 370, 64, Palette.Accent));
        // Long in some languages: a size at which the longest still takes one line.
        words.OpenAgain.FontSize = words.SeeResult.FontSize = 24;
        return story;
    }

    static void Intro(GameObject canvas, GameObject story, HospitalLangManager words)
    {
        var intro = UiKit.Panel(canvas, "IntroPanel", 0.5f, 0.58f, 0, 0, 720, 360);
        var music = intro.AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        var controller = intro.AddComponent<introController>();
        controller.game = story;

        var page1 = UiKit.Group(intro, "Page1");
        words.Page1 = UiKit.Text(page1, "Page1Text", "Welcome back. Every level you drive is a chapter of the story.", 0.5f, 0.36f, 0, 0, 640, 120, size: 28);
        controller.next = Label(UiKit.Button(page1, "NEXT", "NEXT", "part2", controller.part2, 0.5f, 0.8f, 0, 0, 240, 64, Palette.Accent), "next");

        var page2 = UiKit.Group(intro, "Page2");
        words.Page2 = UiKit.Text(page2, "Page2Text", "Answer the story's questions to open the next level.", 0.5f, 0.36f, 0, 0, 640, 120, size: 28);
        controller.start = Label(UiKit.Button(page2, "START", "START", "Play", controller.Play, 0.5f, 0.8f, 0, 0, 240, 64, Palette.Accent), "start");
        // Hidden only after its button and label are in place; the Part2 clip below turns it on.
        page2.SetActive(false);

        // Tracks find their targets by object name below the intro panel, so renaming Page1, Page2
        // or Page2Text means changing these paths too. The pages swap at time 0, and the new text
        // then fades in over a quarter of a second.
        var turn = new AnimationClip("Part2", 0.25f, loop: false,
            new AnimationTrack("Page1", AnimatedProperty.Active, Keyframe.At(0, 0)),
            new AnimationTrack("Page2", AnimatedProperty.Active, Keyframe.At(0, 1)),
            new AnimationTrack("Page2/Page2Text", AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(0.25f, 1f)));
        // Part1 has no clip, so page one stays as built until the "part2" transition is taken.
        intro.AddComponent<Animator>()
            .AddState("Part1", null)
            .AddState("Part2", turn)
            .AddTransition("Part1", "part2", "Part2");
    }

    // The button's label object takes the name of the intro's field that holds it.
    static UiText Label(UiButton button, string name)
    {
        // Inactive children are searched too, so a label is found even under a hidden page. A
        // button without a text would fail on the next line.
        var label = button.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.GameObject.Name = name;
        return label;
    }

    static void Backdrop(World world)
    {
        var look = Sky.For(Location.Suburb);
        MenuBackdrop.Lighting(world, look);
        MenuBackdrop.Camera(world, look, null, new Vector3(-6, 2.2f, -16), new Vector3(0, 5, 30));

        // Each box is given by its centre and size. The flat layers are stepped to keep their
        // faces apart: grass tops out at 0, the road at 0.02 and the drive at 0.03. The main
        // block's front face is at z = 25, and the cross stands out from it to 24.8.
        var mesh = new MeshBuilder()
            .Box(new Vector3(0, -0.05f, 30), new Vector3(160, 0.1f, 140), Grass)
            .Box(new Vector3(0, 0.01f, 0), new Vector3(160, 0.02f, 9), Asphalt)
            .Box(new Vector3(0, 0.02f, 12), new Vector3(6, 0.02f, 16), Asphalt)
            .Box(new Vector3(0, 8, 32), new Vector3(42, 16, 14), Wall)
            .Box(new Vector3(0, 3, 24.6f), new Vector3(8, 6, 1.2f), Wall)
            .Box(new Vector3(0, 2, 23.95f), new Vector3(4, 3.6f, 0.1f), Glass)
            .Box(new Vector3(0, 13, 24.9f), new Vector3(5, 1.4f, 0.2f), Cross)
            .Box(new Vector3(0, 13, 24.9f), new Vector3(1.4f, 5, 0.2f), Cross);
        // Three rows at heights 5, 9 and 13 with eight windows each. Column 0 is skipped to leave
        // the middle to the door and the cross: the nearest window begins at x = 3.1, beyond the
        // cross's arm, which ends at 2.5.
        for (int floor = 0; floor < 3; floor++)
            for (int column = -4; column <= 4; column++)
                if (column != 0) mesh.Box(new Vector3(column * 4.4f, 5 + floor * 4, 24.95f), new Vector3(2.6f, 2, 0.1f), Glass);
        world.CreateObject("HospitalBuilding").AddComponent<MeshRenderer>().Mesh = mesh.Build("hospital");
        // The road covers z from -4.5 to 4.5, so the car stops on its hospital side, left of the
        // entrance and in front of the camera at z = -16.
        LevelCarArrival.Build(world, new Vector3(-17, 0, 2.5f));
    }
}
