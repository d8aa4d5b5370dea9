/*
 * Builds a horizontal row of song cards and passes taps on them to two callbacks that the owner
 * sets. Show throws away the old cards, builds one per song through BuildCard and sizes the scroll
 * content to fit. Each card fixes its look and its tap action from the song's lock state at build
 * time, so the owner calls Refresh after an unlock to replace that card. The rows list ties each
 * button to its song, and its order matches the positions on screen.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.Templates.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Results;

/// <summary>
/// The results page's sideways list of suggested songs: an open song is entered with a tap, a song that opens
/// for a rewarded ad is unlocked by one, a song bought with coins or VIP only shows its lock here.
/// </summary>
public sealed class ResultSongList : Behaviour
{
    public const float CardWidth = 250f;
    public const float CardHeight = 300f;
    public const float CardGap = 24f;

    private static readonly string[] DifficultyKeys = ["diff_tutorial", "diff_normal", "diff_hard", "diff_insane", "diff_horror"];

    public RectTransform? content;
    public Action<SongData>? onEnter;
    public Action<SongData>? onUnlockByAd;

    /// <summary>The cards in list order, with their songs.</summary>
    public readonly List<(ButtonEx Button, SongData Song)> rows = [];

    public void Show(IReadOnlyList<SongData> songs)
    {
        Clear();
        for (int i = 0; i < songs.Count; i++)
        {
            rows.Add((BuildCard(songs[i], i), songs[i]));
        }
        if (content is not null)
        {
            // One gap before each card and one after the last: 8 songs give 8 * 274 + 24 = 2216.
            content.SizeDelta = new Vector2(songs.Count * (CardWidth + CardGap) + CardGap, content.SizeDelta.Y);
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Draws the card of <paramref name="song"/> again (after an unlock).</summary>
    public void Refresh(SongData song)
    {
        int index = rows.FindIndex(r => r.Song == song);
        // A song without a card here is ignored.
        if (index < 0)
        {
            return;
        }
        Destroy(rows[index].Button.GameObject);
        // Reusing the index puts the new card in the old one's place.
        rows[index] = (BuildCard(song, index), song);
    }

    public void Clear()
    {
        foreach ((ButtonEx button, _) in rows)
        {
            Destroy(button.GameObject);
        }
        rows.Clear();
    }

    private ButtonEx BuildCard(SongData song, int index)
    {
        bool open = song.IsUnLock;
        bool byAd = !open && song.unlocktype == Unlocktype.Ads;
        // Left edge of the card: 24 for index 0, 298 for index 1.
        var at = new Vector2(CardGap + index * (CardWidth + CardGap), 0f);
        RectTransform card = Rect("Song" + song.songid, content!, new Vector2(0f, 0.5f), at, new Vector2(CardWidth, CardHeight), new Vector2(0f, 0.5f));
        card.GameObject.SetActive(false);
        PanelParts.AddSprite(card, open ? "lb_frame_blue" : byAd ? "lb_frame_orange" : "lb_frame_gqdb", Palette.Panel).RaycastTarget = true;
        Image picture = AddImage(Rect("Picture", card, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(170f, 170f)), Palette.Locked);
        ResultsServices.Art?.ResourcesSongItemAtlas(song.roles, picture);
        // Without a sprite the picture keeps its plain locked colour as a placeholder.
        if (picture.Sprite is not null)
        {
            picture.Color = open ? Color.White : Color.Grey;
        }
        AddText(Rect("Name", card, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(CardWidth - 16f, 44f)), song.name, 30, Color.White);
        // Clamping keeps an out-of-range difficulty from overrunning the keys: 7 reads the last
        // one, -1 the first.
        string difficulty = LanguageManager.Instance.Get(DifficultyKeys[Math.Clamp(song.difficult, 0, DifficultyKeys.Length - 1)]);
        AddText(Rect("Difficulty", card, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(CardWidth - 16f, 36f)), difficulty, 26, Color.FromHex("#2A2F4A"));
        if (!open)
        {
            PanelParts.AddSprite(Rect("Badge", card, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(72f, 72f)), byAd ? "icn_video" : "icn_lock", Palette.Accent);
        }
        var button = card.GameObject.AddComponent<ButtonEx>();
        // A song that is locked but not opened by an ad gets a dead button, so the unlock callback
        // below only hears ad songs.
        button.Interactable = open || byAd;
        button.clickAudioType = ClickAudioType.play;
        // The callbacks are read at the tap, so they may be set after Show; an unset one makes the
        // tap do nothing.
        button.OnClick.AddListener(() => (open ? onEnter : onUnlockByAd)?.Invoke(song));
        card.GameObject.SetActive(true);
        return button;
    }
}
