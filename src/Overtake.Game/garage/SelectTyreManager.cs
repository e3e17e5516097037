using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The tyre tab: twelve tyre buttons, their lock badges, the highlight frame, and the rule that a tyre tried and owned is applied at once.</summary>
public sealed class SelectTyreManager : Behaviour
{
    /// <summary>The last tyre button pressed in this run, on any car: the tyre the apply button buys.</summary>
    [Shared] public static int CarTyreNo;

    [Require] public AudioSource audioSource = null!;
    [Require] public AudioClip ButtonClick = null!;
    [Require] public GameObject WhiteBoarder = null!;

    /// <summary>The tyre buttons, by tyre number.</summary>
    [Require] public List<GameObject> TyrePos = new();

    /// <summary>The lock badges, by tyre number.</summary>
    [Require] public List<GameObject> LockImage_Tyre_ = new();

    protected override void Awake() => SoundRule.ApplySound(Settings, [audioSource]);

    /// <summary>Tries tyre <paramref name="tyre"/> on the car on show (the buttons Tyre_0 to Tyre_11).</summary>
    public void SelectTyre(int tyre)
    {
        audioSource.PlayOneShot(ButtonClick);
        CarTyreNo = tyre;
        Settings.SetInt(CarKeys.Of(SelectCarManager.ActiveCar).TempTyre, tyre);
    }

    protected override void Update()
    {
        if (!GarageUi.InTab(World, 1)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        int tried = StoredChoice.Item(World, keys.TempTyre, CarModels.TyreCount);
        GarageUi.Glide(WhiteBoarder, TyrePos[tried], Time.DeltaTime * GarageUi.GlideRate);
        for (int m = 0; m < LockImage_Tyre_.Count; m++) LockImage_Tyre_[m].SetActive(!StoredChoice.Owns(Settings, keys.TyreOwned, m));
    }

    protected override void LateUpdate()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        int tried = Settings.GetInt(keys.TempTyre);
        if (tried < CarModels.TyreCount && StoredChoice.Owns(Settings, keys.TyreOwned, tried)) Settings.SetInt(keys.ActiveTyre, tried);
    }
}
