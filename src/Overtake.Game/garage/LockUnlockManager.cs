using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The lock badge, price label and play button of the car on show, the car purchase, and the purchase of the paint
/// colour, tyre or sticker being tried. A purchase is one change of the stored settings: the coins and the item go
/// together or not at all.
/// </summary>
[NeedsObjectOfType(typeof(ColorPickerManager), MayBeMissing = "the level car choice has no paint tab, and buys no free colour")]
public sealed class LockUnlockManager : Behaviour
{
    /// <summary>Price of every paint colour, tyre set and sticker.</summary>
    public const int ItemPrice = 1000;

    /// <summary>Car prices in thousands of coins, by car number (car 0 is always owned).</summary>
    public static readonly int[] PriceFigures = [0, 5, 10, 25, 35, 50, 75, 100, 150, 200, 250, 300, 400, 500, 650, 750, 1000];

    static readonly string[] priceLabels = Array.ConvertAll(PriceFigures, f => f.ToString(CultureInfo.InvariantCulture) + ",000");

    /// <summary>The price of car <paramref name="carNo"/> in coins.</summary>
    public static int Price(int carNo) => PriceFigures[carNo] * 1000;

    /// <summary>The pop-up's words for the coins still missing.</summary>
    public static string ShortfallMessage(float missing) =>
        "YOU STILL NEED " + missing.ToString("0", CultureInfo.InvariantCulture) + " MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ";

    [Require] public GameObject CarLockImage = null!;

    /// <summary>The customisation tabs, shown only for an owned car (none in the level car choice).</summary>
    [MayBeEmpty("the level car choice has no customisation tabs")] public GameObject? ColorPickerManager;

    [Require] public GameObject CoinBuyPopUp = null!;
    [Require] public GameObject CongratsPopUp = null!;
    [Require] public UiButton PlayButton = null!;

    /// <summary>The apply button of the customisation tabs (none in the level car choice).</summary>
    [MayBeEmpty("the level car choice has no customisation tabs")] public GameObject? ApplyButton;

    [Require] public UiText CarPriceText = null!;
    [Require] public UiText BuyText = null!;

    /// <summary>The price of the car on show in thousands of coins.</summary>
    public int CarPrice;

    /// <summary>The price of the purchase last refused.</summary>
    public float BuyValue;

    ColorPickerManager? colorTab;
    float shownMissing = float.NaN;
    string priceLabel = "";

    protected override void Awake()
    {
        Settings.SetInt(SettingKeys.UnlockCar(0), 1);
        colorTab = World.FindObjectOfType<ColorPickerManager>();
    }

    protected override void Update()
    {
        int n = SelectCarManager.ActiveCar;
        float missing = BuyValue - StoredChoice.Balance(Settings);
        if (missing != shownMissing)
        {
            shownMissing = missing;
            BuyText.Text = ShortfallMessage(missing);
        }
        if (PriceFigures[n] != 0)
        {
            CarPrice = PriceFigures[n];
            priceLabel = priceLabels[n];
        }

        bool owned = Settings.GetInt(CarKeys.Of(n).Unlock) != 0;
        CarLockImage.SetActive(!owned);
        PlayButton.Interactable = owned;
        ColorPickerManager?.SetActive(owned);
        if (owned) return;
        // A car not yet bought shows the play button greyed, and nothing to apply.
        PlayButton.GameObject.SetActive(true);
        ApplyButton?.SetActive(false);
        CarPriceText.Text = priceLabel;
    }

    /// <summary>Buys the car on show when the balance covers its price; otherwise says how many coins are missing.</summary>
    public void BUY_CAR()
    {
        int n = SelectCarManager.ActiveCar;
        if (n == 0) return;
        int price = Price(n);
        var keys = CarKeys.Of(n);
        if (StoredChoice.Balance(Settings) >= price && Settings.GetInt(keys.Unlock) == 0)
        {
            Settings.SetMany([Coins(-price), new(keys.Unlock, StoredValue.Of(1))]);
            CongratsPopUp.SetActive(true);
        }
        else Refuse(price);
    }

    /// <summary>Closes the not-enough-coins pop-up.</summary>
    public void BUY_CAR_NO() => CoinBuyPopUp.SetActive(false);

    /// <summary>Closes the purchase confirmation.</summary>
    public void CONG_BACK() => CongratsPopUp.SetActive(false);

    /// <summary>Buys the paint colour, tyre set or sticker being tried on the car on show, in the open tab.</summary>
    public void APPLY()
    {
        int n = SelectCarManager.ActiveCar;
        var keys = CarKeys.Of(n);
        if (SelectCarManager.Color)
        {
            int t = Settings.GetInt(keys.TempColor);
            if (t >= 2 && t <= PaintColors.Free && Affordable()) BuyColor(n, t);
            else Refuse(ItemPrice);
        }
        if (SelectCarManager.Tyre)
        {
            int k = SelectTyreManager.CarTyreNo;
            if (k >= 1 && k < CarKeys.OwnableTyres && Affordable()) Buy(keys.TyreOwned[k], k);
            else Refuse(ItemPrice);
        }
        if (SelectCarManager.Sticker)
        {
            int k = SelectStickerManager.CarStickerNo;
            if (k >= 1 && k < CarKeys.OwnableStickers && Affordable()) Buy(keys.StickerOwned[k], k);
            else Refuse(ItemPrice);
        }
    }

    // The free colour is kept with its purchase, so the car wears the colour paid for after a restart too.
    void BuyColor(int n, int colour)
    {
        var keys = CarKeys.Of(n);
        if (colour != PaintColors.Free)
        {
            Buy(keys.ColorOwned[colour], colour);
            return;
        }
        var picked = colorTab?.mat[n].Color ?? CarModels.DefaultPaint(n);
        Settings.SetMany([new(keys.ColorOwned[colour], StoredValue.Of(colour)), Coins(-ItemPrice), new(keys.FreeColor, StoredValue.Of(PaintColors.ToRgb(picked)))]);
        if (colorTab is not null) colorTab.PickerPos[n] = false;
        Bought();
    }

    void Buy(string ownedKey, int item)
    {
        Settings.SetMany([new(ownedKey, StoredValue.Of(item)), Coins(-ItemPrice)]);
        Bought();
    }

    void Bought()
    {
        ApplyButton?.SetActive(false);
        PlayButton.GameObject.SetActive(true);
    }

    bool Affordable() => StoredChoice.Balance(Settings) >= ItemPrice;

    KeyValuePair<string, StoredValue> Coins(int change) => new(SettingKeys.GrandTotal, StoredValue.Of(StoredChoice.Balance(Settings) + change));

    void Refuse(int price)
    {
        CoinBuyPopUp.SetActive(true);
        BuyValue = price;
    }
}
