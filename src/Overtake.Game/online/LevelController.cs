using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The level map: each time it is shown it asks the backend for the player's level list and marks each
/// icon as played (with a rating of the best score), playable (the first level not yet played) or locked.
/// </summary>
public sealed class LevelController : BackendReader<RESPONSE>
{
    /// <summary>Icon picture of a locked level.</summary>
    public Picture? locked;

    /// <summary>Icon picture of a played or playable level.</summary>
    public Picture? unlocked;

    /// <summary>Rating pictures for the low, middle and high bands of best scores.</summary>
    public Picture[] rating = [];

    /// <summary>
    /// One icon per level in map order: a picture, a button, child 0 showing the rating, child 1 shown for
    /// played and playable levels.
    /// </summary>
    [Require] public GameObject[] levelIcons = [];

    /// <summary>Upper bounds of the rating bands (x: low, y: middle), compared with the best score.</summary>
    public Vector3 stars = new(10, 20, 30);

    protected override bool LogsReplies => false;

    protected override string? Address() => contentApiLink + BackendReply.InAddress(PlayerId()) + "/all_levels";

    /// <summary>Applies a level list to the icons, entry by entry.</summary>
    public override void parseResponse(RESPONSE levels)
    {
        if (Array.IndexOf(levels.levels, null) >= 0)
        {
            World.Log.Write($"{nameof(LevelController)}: the reply is not applied: a level of the list is null");
            return;
        }
        bool playableSeen = false;
        for (int i = 0; i < levels.levels.Length && i < levelIcons.Length; i++)
        {
            var entry = levels.levels[i];
            var icon = levelIcons[i];
            if (entry.is_played)
            {
                SetPicture(icon, unlocked);
                var ratingShown = Child(icon, 0);
                SetPicture(ratingShown, Rating(entry.max_score));
                ratingShown?.SetActive(true);
                Child(icon, 1)?.SetActive(true);
            }
            else if (!playableSeen)
            {
                SetPicture(icon, unlocked);
                SetInteractable(icon, true);
                Child(icon, 0)?.SetActive(false);
                Child(icon, 1)?.SetActive(true);
                playableSeen = true;
            }
            else
            {
                SetPicture(icon, locked);
                SetInteractable(icon, false);
            }
        }
    }

    Picture? Rating(float bestScore)
    {
        int band = bestScore <= stars.X ? 0 : bestScore <= stars.Y ? 1 : 2;
        return band < rating.Length ? rating[band] : null;
    }

    static GameObject? Child(GameObject? icon, int index) =>
        icon is not null && index < icon.Transform.ChildCount ? icon.Transform.GetChild(index).GameObject : null;

    static void SetPicture(GameObject? obj, Picture? picture)
    {
        if (obj?.GetComponent<UiImage>() is { } image) image.Picture = picture;
    }

    static void SetInteractable(GameObject icon, bool interactable)
    {
        if (icon.GetComponent<UiButton>() is { } button) button.Interactable = interactable;
    }
}
