using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Results;

/// <summary>The results scene: an interstitial on arrival, the results panel, and the last song's preview again.</summary>
public sealed class GameOverManager : Behaviour
{
    public const string InterstitialPlacement = "into_settlement";

    protected override void Awake()
    {
        GameManager.instance.ChangeInterfaceState(false);
        ResultsServices.ShowInterstitial(InterstitialPlacement);
    }

    protected override void Start()
    {
        if (PlayerData.isInitLoad == 0)
        {
            ResultsServices.Report("EnterNu_endgame", (GameOverData.SongData?.songid ?? 0).ToString(CultureInfo.InvariantCulture));
        }
        // the results scene has its own sound: the play scene's went with it
        AudioManager audio = AudioManager.Current;
        UIManager.Instance.Show<GameOver>();
        string last = PlayerData.LastSongName;
        // only a song of the catalogue is loaded by its stored name
        if (SongDataManager.Instance.GetAllItem().Any(s => s.song == last))
        {
            StartRoutine(audio.LoadResetAudition(last));
        }
    }
}
