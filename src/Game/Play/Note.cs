/*
 * Watches one note against the game clock while the run is playing. Each frame Update either
 * presses the note through its lane button (auto-play) or checks whether it has been let pass.
 * Both paths share isHit, which keeps a note from being handled twice, and both ignore notes whose
 * isShow is false. Subclasses supply the press and release behaviour, and OnRecyCleObj hands the
 * object back to the pool.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.Play;

/// <summary>An on-screen note: reports a miss when it is let pass, plays itself in auto-play.</summary>
public abstract class Note : Behaviour
{
    /// <summary>Seconds after its time at which an unpressed note is missed.</summary>
    public const float MissAfter = 0.3f;

    /// <summary>Seconds a missed note stays on screen before it goes back to the pool.</summary>
    public const float MissRecycleDelay = 0.5f;

    public NoteData? noteData;
    public bool isHit;
    public bool isShow;
    public RectTransform rectTransform = null!;

    /// <summary>
    /// Bound once in Awake, so a miss does not create a new delegate.
    /// </summary>
    private Action? recycleLater;

    protected override void Awake()
    {
        rectTransform = (RectTransform)Transform;
        recycleLater = OnRecyCleObj;
    }

    public virtual void Init(NoteData noteData)
    {
        this.noteData = noteData;
        // The object comes from a pool, so a flag left from its last use would stop this note from
        // being judged.
        isHit = false;
        isShow = noteData.IsShow;
    }

    protected override void Update()
    {
        GameMainManager manager = GameMainManager.instance;
        if (!manager.GamePlay)
        {
            return;
        }
        if (manager.isAutoPlay)
        {
            AutoNote(manager);
        }
        else
        {
            CheckMiss();
        }
    }

    public virtual void CheckMiss()
    {
        GameMainManager manager = GameMainManager.instance;
        if (noteData is null || !isShow || isHit || !manager.GamePlay)
        {
            return;
        }
        // A note at 10 s is missed only once JudgeTime is past 10.3 s; at exactly 10.3 s it still
        // waits.
        if (manager.JudgeTime <= noteData.noteTime + MissAfter)
        {
            return;
        }
        // the miss that empties health stays for the revive to rewind to, unless nothing can fail
        if (manager.IsHP() || manager.gameData.noFail)
        {
            // Set at once because the object stays on screen for MissRecycleDelay, and without it
            // each of those frames would count another miss.
            isHit = true;
            NoteMap.instance.DequeueNoteData(noteData);
            Invoke(nameof(OnRecyCleObj), recycleLater!, MissRecycleDelay);
        }
        manager.gameData.SetDeathNoteData(noteData);
        manager.GameAddScore(ResponseType.Miss);
        NotifySystem.Instance.Notify(NotifyEvent.TipsTxt, ResponseType.Miss);
    }

    private void AutoNote(GameMainManager manager)
    {
        if (noteData is null || !isShow || isHit || manager.JudgeTime < noteData.noteTime)
        {
            return;
        }
        // Marked before the click, so the following frames do not press the same note again.
        isHit = true;
        List<ButtonController>? buttons = manager.gameMain?.buttonControllers;
        if (buttons is not null && noteData.Line - 1 < buttons.Count)
        {
            buttons[noteData.Line - 1].AutoOnClick(noteData);
        }
    }

    public abstract void OnPointerDown(ResponseType responseType, bool isSick);

    public virtual void OnPointerUp()
    {
    }

    public virtual void OnRecyCleObj()
    {
        if (noteData is null)
        {
            Log.Error("当前noteData数据为空");
            return;
        }
        if (noteData.Noteobj is null)
        {
            Log.Error("Spawn() 返回 null，可能是对象池耗尽或资源加载失败");
            return;
        }
        ObjectPool.Recycle(noteData.Noteobj);
    }
}
