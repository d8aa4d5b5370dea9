using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.Play;

/// <summary>Grades a press against the game clock and spawns the hit effects.</summary>
public sealed class HitManager : Behaviour
{
    /// <summary>Seconds an effect stays before it goes back to the pool.</summary>
    public const float EffectLifetime = 1f;

    private static readonly LiveInstance<HitManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static HitManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    /// <summary>The widest window that still judges a press (Bad), seconds; the results' histogram spans it.</summary>
    public const float DefaultBadWindow = 0.25f;

    public float MaxValidClickDistance = DefaultBadWindow;
    public float PerfectThreshold = 0.075f;
    public float GreatThreshold = 0.125f;

    /// <summary>Entry direction × 2 is a lane's good-hit effect, direction × 2 + 1 its bad or miss effect.</summary>
    public Prefab?[] effects = new Prefab?[8];

    public JudgmentWindows Windows => new(MaxValidClickDistance, PerfectThreshold, GreatThreshold);

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    public ResponseType ProcessHit(NoteData noteData, float time)
    {
        ResponseType grade = Windows.Grade(time, noteData.noteTime);
        if (grade == ResponseType.Miss)
        {
            return ResponseType.Miss;
        }
        bool isSick = noteData.type && noteData.noteTime - time >= 0f;
        PressNote(noteData, grade, isSick);
        GameMainManager.instance.gameData.RecordPress(grade, time - noteData.noteTime);
        GameMainManager.instance.GameAddScore(grade);
        NotifySystem.Instance.Notify(NotifyEvent.TipsTxt, grade);
        NoteMap.instance.DequeueNoteData(noteData);
        return grade;
    }

    private static void PressNote(NoteData noteData, ResponseType grade, bool isSick)
    {
        if (noteData.type)
        {
            if (noteData.Noteobj?.GetComponent<LongNote>() is { } longNote)
            {
                longNote.OnPointerDown(grade, isSick);
            }
            else
            {
                // Only logged: ProcessHit still scores the press and takes the note off its queue.
                Log.Error("LongNote脚本为空");
            }
            return;
        }
        if (noteData.Noteobj?.GetComponent<ShortNote>() is { } shortNote)
        {
            shortNote.OnPointerDown(grade, isSick);
        }
        else
        {
            Log.Error("ShortNote脚本为空");
        }
    }

    public void CreatEffect(ResponseType type, DirectionState direction, Transform parent)
    {
        // Direction 2 with a Miss gives 2 * 2 + 1 = 5. An index outside the array or an empty slot
        // spawns nothing.
        int index = (int)direction * 2 + (type is ResponseType.Bad or ResponseType.Miss ? 1 : 0);
        if (index < 0 || index >= effects.Length || effects[index] is not { } template)
        {
            return;
        }
        GameObject? effect = ObjectPool.Spawn(template, parent);
        if (effect?.GetComponent<HitEffect>() is { } hitEffect)
        {
            hitEffect.RecycleAfter(EffectLifetime);
        }
    }
}
