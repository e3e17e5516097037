/*
 * Assembles the garage by letting the shared showroom build the cars and then hanging tyre,
 * sticker and paint scripts on the result. Build passes the showroom a callback that makes each
 * car and has Dress record its parts under the car's number; the loop after it hands those lists
 * to the car's own scripts, so the callback must have run first. Customisation then creates one
 * root that carries the tab script and a manager for each tab, and the panel methods fill those
 * managers' lists. List position is the link throughout: entry n of a tyre, sticker or colour list
 * belongs to number n, so the order of adding matters.
 */
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The garage: the showroom with its seventeen cars, and beside it the three customisation tabs (paint, tyres,
/// stickers) with the apply button that buys what is being tried. Each car carries all its tyre sets and stickers,
/// one of each shown.
/// </summary>
public static class SelectCarScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        // Filled by the callback below and read again in the loop over the cars. An entry stays
        // null until the callback has run for that car number.
        var tyreSets = new List<GameObject>[CarModels.Count];
        var stickers = new List<GameObject>[CarModels.Count];
        var parts = Showroom.Build(world, "GARAGE", "PLAY", manager => manager.PLAY, (car, n) =>
        {
            // Dress needs the finished model, because it moves the model's wheels and attaches
            // stickers to its body.
            var model = CarModels.Build(car, n, CarLook.Paint(world, n));
            (tyreSets[n], stickers[n]) = Dress(model, n);
            return model;
        });

        var canvas = parts.Canvas;
        var apply = Showroom.LabelledButton(canvas, "ApplyButton", "APPLY 1,000", "APPLY", parts.Locks.APPLY, 1, 1, -140, -56, 220, 68, Palette.Accent, Icon.Coin, out var applyText, out var applyShadow).GameObject;
        // The label and its shadow are two separate texts, so they need the same size to stay
        // aligned.
        applyText.FontSize = applyShadow.FontSize = 24;
        // The showroom's title, play and back texts are held by its own language script; the
        // garage's script is given references to the same objects, along with the apply button's
        // two texts.
        var words = parts.Words;
        (words.Apply, words.ApplyShadow) = (applyText, applyShadow);
        (words.GarageTitle, words.GaragePlay, words.GaragePlayShadow, words.GarageBack, words.GarageBackShadow) =
            (parts.Language.title, parts.Language.Play, parts.Language.PlayShadow, parts.Language.Back, parts.Language.BackShadow);
        apply.SetActive(false);
        var play = parts.PlayButton.GameObject;
        parts.Locks.ApplyButton = apply;

        // Here n must mean the same car as in the callback, since it picks both the car object and
        // its recorded lists.
        for (int n = 0; n < parts.Cars.Length; n++)
        {
            var tyre = parts.Cars[n].AddComponent<ActiveTyre>();
            (tyre.TyreNo, tyre.PlayButton, tyre.ApplyButton) = (tyreSets[n], play, apply);
            var sticker = parts.Cars[n].AddComponent<ActiveSticker>();
            (sticker.StickerNo, sticker.PlayButton, sticker.ApplyButton) = (stickers[n], play, apply);
        }

        // One list instance goes to both the colour picker and ActiveColor, so a change to the
        // list itself would show in both. Its order is that of parts.Models.
        var materials = parts.Models.Select(m => m.Paint).ToList();
        var panel = Customisation(canvas, parts, materials, out var picker);
        // Takes the root of the whole customisation panel with its three tabs, not the component
        // that has the same name as this field.
        parts.Locks.ColorPickerManager = panel;
        var paint = parts.Manager.GameObject.AddComponent<ActiveColor>();
        paint.CarMat = materials;
        paint.PlayButton = play;
        paint.ApplyButton = apply;
        paint.ColorNo = picker.Markers;

        // Placed under the lock image, so it shows and hides with it. The 0.836 equals PanelX,
        // which centres the hint on the customisation panel's column; move the two together.
        words.LockedHint = UiKit.Text(parts.Locks.CarLockImage, "LockedHint", "BUY THIS CAR TO PAINT IT AND FIT TYRES AND STICKERS", 0.836f, 0.42f, 0, 0, 340, 120, size: 24, color: Palette.Muted);
    }

    // The car's twelve tyre sets (set 0 is its own wheels) and twenty-one stickers (0 is none), each hidden but one.
    static (List<GameObject> Tyres, List<GameObject> Stickers) Dress(CarModel model, int carNo)
    {
        var world = model.Root.World;
        var tyres = new List<GameObject>();
        for (int set = 0; set < CarModels.TyreCount; set++)
        {
            var group = world.CreateObject("TyreNo" + set.ToString(CultureInfo.InvariantCulture), model.Root.Transform);
            // The car's existing wheels are moved into group 0 rather than copied, so switching
            // that group off hides them when another set is shown. The other groups get new
            // wheels.
            if (set == 0)
                foreach (var wheel in model.Wheels) wheel.Transform.SetParent(group.Transform);
            else CarModels.AddWheels(group, carNo, set);
            group.SetActive(set == 0);
            tyres.Add(group);
        }
        var stickers = new List<GameObject>();
        for (int m = 0; m < StickerDesigns.Count; m++)
        {
            // Number 0 gets an object too, which keeps list positions equal to sticker numbers.
            var obj = CarStickers.Add(model.Body, carNo, m, "StickerNo" + m.ToString(CultureInfo.InvariantCulture));
            obj.SetActive(m == 0);
            stickers.Add(obj);
        }
        return (tyres, stickers);
    }

    /// <summary>The paint tab's objects the builder hands on.</summary>
    sealed record PaintTab(List<GameObject> Markers);

    // ---- the customisation panel -----------------------------------------------------------

    // Positions are fractions of the screen, as the palette's rectangle is (the palette sits in the panel's top left).
    const float ColumnLeft = 0.7227f, ColumnStep = 0.0703f, PanelX = 0.836f;

    /// <summary>
    /// Returns the root for the lock script, and passes the paint markers out separately because
    /// Build gives them to ActiveColor.
    /// </summary>
    static GameObject Customisation(GameObject canvas, Showroom.Parts parts, List<Material> materials, out PaintTab paintTab)
    {
        var world = canvas.World;
        var root = UiKit.Group(canvas, "ColorPickerManager");
        UiKit.Panel(root, "CustomisePanel", PanelX, 0.489f, 0, 0, 380, 560, Palette.HudBox);
        // One source is shared by the three managers for their clicks.
        var sound = world.CreateObject("TabClickSource", root.Transform).AddComponent<AudioSource>();
        var manager = parts.Manager;

        var tabs = root.AddComponent<GarageTabs>();
        (string Name, string Label, Action Open)[] tabButtons = [("ColorTab", "PAINT", manager.COLOR), ("TyreTab", "TYRES", manager.TYRE), ("StickerTab", "STICKERS", manager.STICKER)];
        // Both arrays run parallel to tabButtons; a new or moved tab needs the same change in
        // each, and in tabs.Panels below.
        string[] handlers = ["COLOR", "TYRE", "STICKER"], slots = ["PaintTab", "TyreTab", "StickerTab"];
        for (int i = 0; i < tabButtons.Length; i++)
        {
            var (name, label, open) = tabButtons[i];
            // The middle tab sits on PanelX and the others 0.0977 to either side: 0.7383, 0.836
            // and 0.9337.
            var button = UiKit.Button(root, name, label, handlers[i], open, PanelX + (i - 1) * 0.0977f, 0.125f, 0, 0, 118, 46);
            tabs.TabButtons.Add(button.GameObject.GetComponent<UiImage>()!);
            LanguageSlots.Assign(parts.Words, slots[i], UiKit.Label(button));
        }

        var colorPanel = UiKit.Group(root, "ColorPanel");
        var picker = root.AddComponent<ColorPickerManager>();
        picker.mat = materials;
        picker.SpotlightTopCyne = parts.Spotlight;
        picker.audioSource = sound;
        picker.ButtonClick = SoundBank.Click;
        paintTab = PaintPanel(colorPanel, picker, parts.Words);

        var tyrePanel = UiKit.Group(root, "TyrePanel");
        var tyres = root.AddComponent<SelectTyreManager>();
        tyres.audioSource = sound;
        tyres.ButtonClick = SoundBank.Click;
        TyrePanel(tyrePanel, tyres, parts.Words);

        var stickerPanel = UiKit.Group(root, "StickerPanel");
        var stickers = root.AddComponent<SelectStickerManager>();
        stickers.audioSource = sound;
        stickers.ButtonClick = SoundBank.Click;
        StickerPanel(stickerPanel, stickers, parts.Words);

        // Same order as TabButtons (paint, tyres, stickers), so an index means the same tab in
        // both lists.
        tabs.Panels = [colorPanel, tyrePanel, stickerPanel];
        return root;
    }

    static PaintTab PaintPanel(GameObject panel, ColorPickerManager picker, GarageLangManager words)
    {
        words.PaintHint = PalettePlate(panel, "HOLD ON THE PALETTE TO MIX A COLOUR OF YOUR OWN");
        // Starts around the first swatch; 78 against the button's 64 leaves a rim of 7 on each
        // side.
        picker.WhiteBoarder = Frame(panel, 0.7227f, 0.486f, 78, 78);
        var markers = new List<GameObject>();
        string[] handlers = PaintColors.Names;
        // Indexed by j together with PaintColors.Names, so the two orders must agree, and
        // CarKeys.Colors can't exceed these eight actions.
        Action[] choose = [picker.RED, picker.GREEN, picker.BLUE, picker.YELLOW, picker.CYAN, picker.WHITE, picker.GRAY, picker.COLOR_PICKER];
        for (int j = 0; j < CarKeys.Colors; j++)
        {
            // Four to a row, in two rows: j = 5 gives column 1, so x = 0.793 and y = 0.597.
            float x = ColumnLeft + (j % 4) * ColumnStep, y = j < 4 ? 0.486f : 0.597f;
            var swatch = UiKit.Button(panel, handlers[j] + "Button", "", handlers[j], choose[j], x, y, 0, 0, 64, 64, j < PaintColors.Free ? PaintColors.Paint[j] : Color.White);
            var image = swatch.GameObject.GetComponent<UiImage>()!;
            image.Shape = UiShape.Circle;
            // The swatch at index Free opens the palette. It goes to PickerButton instead of
            // ColorPos and gets no lock, but it still gets a marker, so the markers list is longer
            // than ColorPos.
            if (j == PaintColors.Free)
            {
                image.Picture = GaragePictures.Palette;
                picker.PickerButton = swatch.GameObject;
            }
            else picker.ColorPos.Add(swatch.GameObject);
            var marker = Dot(panel, handlers[j] + "Marker", x, y);
            markers.Add(marker);
            if (j < PaintColors.Free) picker.LockImage_Color_.Add(Lock(swatch.GameObject, handlers[j] + "Lock"));
        }
        words.PaintPrice = UiKit.Text(panel, "PaintPrice", "EVERY COLOUR BUT RED AND GREEN: 1,000", PanelX, 0.7f, 0, 0, 360, 48, size: 18, color: Palette.Muted);
        return new PaintTab(markers);
    }

    static void TyrePanel(GameObject panel, SelectTyreManager tyres, GarageLangManager words)
    {
        tyres.WhiteBoarder = Frame(panel, ColumnLeft, 0.243f, 94, 94);
        for (int k = 0; k < CarModels.TyreCount; k++)
        {
            // The lambda captures a variable, not a value. Without this copy every button would
            // pass the loop's final k, which is TyreCount.
            int tyre = k;
            // Integer division comes first, giving the row: k = 6 is row 1, column 2, so x =
            // 0.8633 and y = 0.383.
            float x = ColumnLeft + (k % 4) * ColumnStep, y = 0.243f + k / 4 * 0.14f;
            string name = "Tyre_" + k.ToString(CultureInfo.InvariantCulture);
            var button = UiKit.Button(panel, name, "", name, () => tyres.SelectTyre(tyre), x, y, 0, 0, 84, 84, Palette.Button);
            var face = panel.World.CreateObject(name + "Face", button.Transform);
            face.AddComponent<UiRect>().Fill(6);
            face.AddComponent<UiImage>().Picture = GaragePictures.Tyre(k);
            tyres.TyrePos.Add(button.GameObject);
            // Set 0 gets a lock badge as well, so this list and TyrePos share their indices.
            tyres.LockImage_Tyre_.Add(Lock(button.GameObject, name + "Lock"));
        }
        words.TyrePrice = UiKit.Text(panel, "TyrePrice", "EVERY SET BUT THE CAR'S OWN: 1,000", PanelX, 0.69f, 0, 0, 360, 48, size: 18, color: Palette.Muted);
    }

    static void StickerPanel(GameObject panel, SelectStickerManager stickers, GarageLangManager words)
    {
        words.StickerHint = PalettePlate(panel, "OWN THE STICKER, THEN HOLD ON THE PALETTE TO TINT IT");
        stickers.WhiteBoarder = Frame(panel, ColumnLeft, 0.452f, 90, 48);
        for (int k = 0; k < StickerDesigns.Count; k++)
        {
            // A copy for each button, for the same reason as in TyrePanel.
            int sticker = k;
            // Twenty-one stickers take six rows; the last, k = 20, stands alone at y = 0.452 + 5 ×
            // 0.068 = 0.792.
            float x = ColumnLeft + (k % 4) * ColumnStep, y = 0.452f + k / 4 * 0.068f;
            string name = "Sticker_" + k.ToString(CultureInfo.InvariantCulture);
            var button = UiKit.Button(panel, name, k == 0 ? "NONE" : "", name, () => stickers.SelectSticker(sticker), x, y, 0, 0, 84, 42, Palette.Button);
            // Sticker 0 has no picture; its button carries a word instead, which is why its label
            // alone goes to the language script.
            if (k > 0)
            {
                var face = panel.World.CreateObject(name + "Face", button.Transform);
                face.AddComponent<UiRect>().Fill(4);
                face.AddComponent<UiImage>().Picture = GaragePictures.Sticker(k);
            }
            if (k == 0) words.NoSticker = UiKit.Label(button);
            stickers.StickerPos.Add(button.GameObject);
            stickers.LockImage_Sticker_.Add(Lock(button.GameObject, name + "Lock"));
        }
    }

    // The palette is drawn over this plate while it can be used; otherwise the plate says how to use it.
    static UiText PalettePlate(GameObject panel, string hint)
    {
        UiKit.Panel(panel, "PalettePlate", 0.7734f, 0.2857f, 0, 0, 178, 171, Color.Rgba(0, 0, 0, 110)).GetComponent<UiImage>()!.CornerRadius = 6;
        // Shares the plate's centre and is smaller than it, so the text keeps a margin of 9 at the
        // sides.
        return UiKit.Text(panel, "PaletteHint", hint, 0.7734f, 0.2857f, 0, 0, 160, 150, size: 17, color: Palette.Muted);
    }

    // A plate behind the chosen button: it reads as a frame around it. Amber as the open tab is, so it is never
    // taken for the keyboard's white focus ring.
    static GameObject Frame(GameObject panel, float x, float y, float w, float h)
    {
        var frame = UiKit.Panel(panel, "WhiteBoarder", x, y, 0, 0, w, h, Palette.Accent);
        // Half the height is the largest radius that still fits. The frames used here are 48 to 94
        // high, so they all get 16; the limit acts only below a height of 32.
        frame.GetComponent<UiImage>()!.CornerRadius = MathF.Min(16, h / 2);
        return frame;
    }

    /// <summary>
    /// A small dot under a swatch, hidden until a script shows it. Its centre is 44 below the
    /// swatch's, so its top edge, at 39, just meets the bottom of the 78-high frame.
    /// </summary>
    static GameObject Dot(GameObject panel, string name, float x, float y)
    {
        var dot = panel.World.CreateObject(name, panel.Transform);
        dot.AddComponent<UiRect>().At(x, y, 0, 44, 10, 10);
        var image = dot.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = Color.White;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>
    /// A badge on the button's top right corner, overhanging it by 7 (half of 26, less the inset of
    /// 6). It is left visible, and as a child of the button it moves and hides with it.
    /// </summary>
    static GameObject Lock(GameObject button, string name)
    {
        var badge = button.World.CreateObject(name, button.Transform);
        badge.AddComponent<UiRect>().At(1, 0, -6, 6, 26, 26);
        var image = badge.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = Color.Rgba(20, 20, 26, 220);
        image.Icon = Icon.Lock;
        image.IconColor = Palette.Accent;
        return badge;
    }
}
