/*
 * Builds one row per entry of PlayerData.songDatas each time the panel is shown, replacing the
 * rows of the previous showing. BuildRows places the rows and records them in rows, while BuildRow
 * assembles the texts, colours and button from the song's state at that moment. A click goes to
 * Enter, which disables the button and runs the song entry as a routine on the GameManager,
 * enabling the button again only if the entry fails.
 */
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.UI;

/// <summary>
/// The menu's plain list of the catalogue's parent songs (title, artist, difficulty, best stars, lock state);
/// a click on an unlocked song enters it. Stands in for the main menu's song list.
/// </summary>
public sealed class SimpleSongList : UIBase
{
    public const float RowHeight = 150f;
    public const float RowSpacing = 18f;
    public const float ListTop = 250f;

    private static readonly string[] DifficultyKeys = ["diff_tutorial", "diff_normal", "diff_hard", "diff_insane", "diff_horror"];

    public RectTransform? content;
    public Text? title;

    /// <summary>The row buttons in list order, with their songs.</summary>
    public readonly List<(ButtonEx Button, SongData Song)> rows = [];

    public override void Show() => BuildRows();

    private void BuildRows()
    {
        // The old row objects must be destroyed before the list is cleared, as the list is what
        // this method finds them by.
        foreach ((ButtonEx button, _) in rows)
        {
            Destroy(button.GameObject);
        }
        rows.Clear();
        for (int i = 0; i < PlayerData.songDatas.Count; i++)
        {
            SongData song = PlayerData.songDatas[i];
            // Each row starts 150 + 18 = 168 below the one before, so the third row (i = 2) has
            // its top at 250 + 336 = 586.
            ButtonEx button = BuildRow(song, ListTop + i * (RowHeight + RowSpacing));
            rows.Add((button, song));
        }
    }

    private ButtonEx BuildRow(SongData song, float top)
    {
        // Read once per build: colours, state label and clickability all follow this value, so a
        // song unlocked later changes its row only at the next BuildRows.
        bool open = song.IsUnLock;
        RectTransform row = Rect("Song" + song.songid, content!, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(960f, RowHeight), new Vector2(0.5f, 1f));
        // The row stays inactive until its texts, button settings and click listener are in place,
        // and is switched on at the end.
        row.GameObject.SetActive(false);
        AddImage(row, open ? Palette.Panel : Palette.Panel.WithAlpha(0.55f)).RaycastTarget = true;
        Color ink = open ? Color.White : Palette.Muted;
        AddText(Rect("Name", row, new Vector2(0f, 1f), new Vector2(40f, -20f), new Vector2(560f, 64f), new Vector2(0f, 1f)), song.name, 52, ink, TextAnchor.MiddleLeft);
        AddText(Rect("Artist", row, new Vector2(0f, 0f), new Vector2(40f, 20f), new Vector2(560f, 50f), Vector2.Zero), song.artist, 34, Palette.Muted, TextAnchor.MiddleLeft);
        // Clamping keeps an out-of-range difficulty from breaking the list: 7 reads as index 4,
        // "diff_horror", and -1 as "diff_tutorial".
        string difficulty = DifficultyKeys[Math.Clamp(song.difficult, 0, DifficultyKeys.Length - 1)];
        AddLocalizedText(Rect("Difficulty", row, new Vector2(1f, 1f), new Vector2(-40f, -20f), new Vector2(300f, 56f), new Vector2(1f, 1f)), difficulty, 36, Palette.Muted, TextAnchor.MiddleRight);
        AddText(Rect("Stars", row, new Vector2(1f, 0f), new Vector2(-40f, 20f), new Vector2(300f, 56f), new Vector2(1f, 0f)), Stars(song.starNum), 44, Palette.Gold, TextAnchor.MiddleRight);
        AddLocalizedText(Rect("State", row, new Vector2(1f, 0.5f), new Vector2(-360f, 0f), new Vector2(200f, 60f), new Vector2(1f, 0.5f)), open ? "ui_play" : "ui_locked", 36, open ? Palette.Accent : Palette.Locked, TextAnchor.MiddleRight);
        var button = row.GameObject.AddComponent<ButtonEx>();
        button.Interactable = open;
        button.clickAudioType = ClickAudioType.play;
        button.PlayAudio = false;
        button.OnClick.AddListener(() => Enter(button, song));
        row.GameObject.SetActive(true);
        return button;
    }

    /// <summary>Three stars, the earned ones full.</summary>
    public static string Stars(int count)
    {
        // A count of 2 gives ★★☆. The clamp also keeps 3 - full from going negative, which the
        // string constructor would reject with an exception.
        int full = Math.Clamp(count, 0, 3);
        return new string('★', full) + new string('☆', 3 - full);
    }

    private void Enter(ButtonEx button, SongData song)
    {
        // Disabled before the routine starts, so a second click can't begin another entry while
        // this one runs.
        button.Interactable = false;
        GameManager.instance?.StartRoutine(SongEntry.EnterSong(song, ok =>
        {
            // The entry may end after BuildRows has replaced this row, so a destroyed button is
            // left alone.
            if (!ok && !button.IsDestroyed)
            {
                button.Interactable = true;
            }
        }));
    }
}
