using Beatduel.Engine.Scenes;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The menu scene: the main menu on its song page, with the last song's preview playing.</summary>
public sealed class GameScene : Behaviour
{
    protected override void Awake()
    {
        GameManager.instance.ChangeInterfaceState(true);
        UIManager.Instance.Show<GameMenu>();
    }

    protected override void Start()
    {
        // the menu has its own sound: the previous scene's went with it
        AudioManager audio = AudioManager.Current;
        string last = PlayerData.LastSongName;
        // only a song of the catalogue is loaded by its stored name
        if (audio.IsAuditionSourceClip() && PlayerData.songDatas.Exists(s => s.AttachedList.Exists(a => a.song == last)))
        {
            StartRoutine(audio.LoadResetAudition(last));
        }
    }
}
