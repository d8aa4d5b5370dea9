using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>The counters of the current run: score, grades, combo, health, stars and revives.</summary>
public sealed class GameData : Behaviour
{
    public int Score;
    public int SickPCount;
    public int SickCount;
    public int BadCount;

    /// <summary>Notes scored as a miss (not a designed counter: the run's summary line reports it).</summary>
    public int MissCount;
    /// <summary>Judged presses outside the SickP window, before and after the note's time.</summary>
    public int EarlyCount;
    public int LateCount;

    /// <summary>The signed error of every judged press in seconds, negative when early, in press order.</summary>
    public readonly List<float> hitErrors = [];
    public int ComboCount;
    public int MaxComboCount;
    public int SickPScore = 100;
    public int SickScore = 100;
    public int BadScore = 50;
    public int GameHP = 1;
    public int StarCount;
    public int Revive_times;
    public NoteData? DeathNoteData;
    public List<NoteData> noteDatas = [];
    public SongData? CurSongData;

    /// <summary>Health override of the developer test window; null when off.</summary>
    public int? hpOverride;

    /// <summary>A practice run without failing: health stops at 0 and the run goes on.</summary>
    public bool noFail;

    public IPlaySkinBonus skinBonus = NoSkinBonus.Instance;

    public void InitMusicData(SongData songData, List<NoteData> notes)
    {
        CurSongData = songData;
        noteDatas = notes;
        Score = 0;
        SickPCount = 0;
        SickCount = 0;
        BadCount = 0;
        MissCount = 0;
        EarlyCount = 0;
        LateCount = 0;
        hitErrors.Clear();
        ComboCount = 0;
        MaxComboCount = 0;
        StarCount = 0;
        Revive_times = 0;
        GameHP = GetGameHP();
    }

    public int GetGameHP()
    {
        int baseHp = hpOverride ?? CurSongData?.health ?? 0;
        return RunHealth.Full(baseHp, skinBonus.GetRunHeart());
    }

    public void ResurreHP()
    {
        GameHP = GetGameHP();
        NotifySystem.Instance.Notify(NotifyEvent.ChangeHp, GameHP);
    }

    public void AddScore(ResponseType rt, float cv, float cf1, float cf2)
    {
        switch (rt)
        {
            case ResponseType.SickP:
                SickPCount++;
                ComboCount++;
                break;
            case ResponseType.Sick:
                SickCount++;
                ComboCount++;
                break;
            case ResponseType.Bad:
                BadCount++;
                ComboCount++;
                break;
            case ResponseType.Miss:
                MissCount++;
                MissState();
                break;
            default:
                return;
        }
        Score += new GradePoints(SickPScore, SickScore, BadScore).Points(rt, cv, cf1, cf2);
        NotifySystem.Instance.Notify(NotifyEvent.ScoreTxt, Score);
    }

    /// <summary>Keeps a judged press's signed error (press time less note time) for the timing figures.</summary>
    public void RecordPress(ResponseType grade, float error)
    {
        hitErrors.Add(error);
        if (grade == ResponseType.SickP)
        {
            return;
        }
        if (error < 0f)
        {
            EarlyCount++;
        }
        else
        {
            LateCount++;
        }
    }

    public void MissState()
    {
        GameHP = noFail ? Math.Max(0, GameHP - 1) : GameHP - 1;
        MaxComboCount = Math.Max(MaxComboCount, ComboCount);
        ComboCount = 0;
        if (RunHealth.IsSpent(GameHP) && !noFail)
        {
            GameMainManager.instance.GamePause();
        }
        NotifySystem.Instance.Notify(NotifyEvent.ChangeHp, GameHP);
    }

    /// <summary>
    /// Takes the new total, not an increment. Once 3 is stored, further calls are refused and
    /// logged.
    /// </summary>
    public void AddStarCount(int star)
    {
        if (StarCount > 2)
        {
            Log.Error("累加的星星数超过上限");
            return;
        }
        StarCount = star;
    }

    public void SetDeathNoteData(NoteData noteData) => DeathNoteData = noteData;

    public float GetGameBPM() => GameResourceLoader.Instance.beat;

    /// <summary>End of the last visible note in list order: a hold's end, a tap's time; 0 without one.</summary>
    public float GetLastNoteEndTime()
    {
        for (int i = noteDatas.Count - 1; i >= 0; i--)
        {
            NoteData note = noteDatas[i];
            if (note.IsShow)
            {
                return note.type ? note.noteEndTime : note.noteTime;
            }
        }
        // A result of 0 lets GameMain grant the third star right after the second.
        return 0f;
    }
}
