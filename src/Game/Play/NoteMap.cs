/*
 * Feeds a chart's notes to the play screen. Init turns the lane anchors into local positions,
 * splits the notes into per-lane queues and an event list, and spawns the first few objects.
 * NoteUpdate then scrolls the shared container and spawns further notes as the clock nears them,
 * while GetFirstNoteData and DequeueNoteData work on the queues independently of the spawned
 * objects. Awake has to run before Init, because spawning indexes the templates it loads.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The four lanes: one queue of waiting notes per lane, note objects spawned shortly before they are due, one
/// container scrolled by the game clock, and the slide of the lane area around a revive.
/// </summary>
public sealed class NoteMap : Behaviour
{
    /// <summary>Seconds ahead of its time at which a note's object is spawned.</summary>
    public const float SpawnAhead = 3f;

    /// <summary>Seconds of the lane area's slide after a revive.</summary>
    public const float GoBackDuration = 0.5f;

    /// <summary>
    /// Spawned straight from Init whatever their times; hidden notes count toward the five, so
    /// fewer objects may appear.
    /// </summary>
    private const int InitialSpawnCount = 5;

    private static readonly LiveInstance<NoteMap> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static NoteMap instance => live.Value;

    public static bool IsLive => live.IsLive;

    public List<RectTransform> noteInits = [];
    public List<Vector2> vector2s = [];
    public List<NoteData> noteDatas = [];
    public Dictionary<int, Queue<NoteData>> noteDataQueue = [];
    public float moveSpeed;
    /// <summary>
    /// Index in noteDatas of the next note to spawn; SpawnNext moves it past hidden notes too.
    /// </summary>
    public int noteIndex;
    public RectTransform rectTransform = null!;
    public Transform hitTransform = null!;
    public RectTransform noteManager = null!;
    public List<Prefab?> modelList = [];
    public int allShowNoteCount;

    private readonly List<NoteData> eventNotes = [];

    // object names made with the queues, so spawning a note during play makes no text
    private string?[] objectNames = [];
    private float goBackFrom;
    private float goBackTo;
    /// <summary>
    /// Seconds into the slide; a negative value means no slide is running.
    /// </summary>
    private float goBackElapsed = -1f;

    protected override void Awake()
    {
        live.Hold(this);
        rectTransform ??= (RectTransform)Transform;
        modelList.Clear();
        // The order matters: CreateNoteObj takes index 0 when a note's type is true and index 1
        // otherwise.
        modelList.Add(Prefab.Load("Model/LongNote"));
        modelList.Add(Prefab.Load("Model/ShortNote"));
    }

    protected override void OnDestroy() => live.Release(this);

    public void Init()
    {
        vector2s.Clear();
        foreach (RectTransform anchor in noteInits)
        {
            // lanes are placed in the lane area's own coordinates, whatever the anchors' parents are
            Vector3 local = rectTransform.InverseTransformPoint(anchor.Position);
            vector2s.Add(new Vector2(local.X, local.Y));
        }
        moveSpeed = GameResourceLoader.Instance.moveSpeed;
        noteDatas = GameMainManager.instance.gameData.noteDatas;
        if (noteDatas.Count == 0)
        {
            return;
        }
        // Comes before the two steps below: the event track is given the list filled here, and
        // SpawnNext reads the names made here.
        FillQueues();
        GameMainManager.instance.eventTrack.Initialize(eventNotes);
        int first = Math.Min(InitialSpawnCount, noteDatas.Count);
        for (int i = 0; i < first; i++)
        {
            SpawnNext();
        }
    }

    private void FillQueues()
    {
        objectNames = new string?[noteDatas.Count];
        for (int i = 0; i < noteDatas.Count; i++)
        {
            NoteData note = noteDatas[i];
            // A note can land in both places: a shown note with a special event type is an event
            // and is also queued, while a hidden one is only an event.
            if (!note.IsShow || note.noteEventType != NoteEventType.Normal)
            {
                eventNotes.Add(note);
            }
            if (!note.IsShow)
            {
                continue;
            }
            if (!noteDataQueue.TryGetValue(note.Line, out Queue<NoteData>? queue))
            {
                queue = new Queue<NoteData>();
                noteDataQueue.Add(note.Line, queue);
            }
            queue.Enqueue(note);
            allShowNoteCount++;
            // Stored at the note's index in noteDatas, so hidden notes leave null gaps and
            // SpawnNext can look names up by noteIndex.
            objectNames[i] = note.Name + TimeText(note);
        }
    }

    public void NoteUpdate(float time)
    {
        // At speed 500 and time 2 the container sits at y -1000, which brings a note placed at
        // distance 1000 level with the container's starting point.
        noteManager.AnchoredPosition = new Vector2(0f, -moveSpeed * time);
        // Only the next note in list order is tested, and at most one is spawned per call; a note
        // timed at 10 s comes due at 7 s.
        if (noteIndex < noteDatas.Count && time >= noteDatas[noteIndex].noteTime - SpawnAhead)
        {
            SpawnNext();
        }
    }

    private void SpawnNext()
    {
        string? name = noteIndex < objectNames.Length ? objectNames[noteIndex] : null;
        CreateNoteObj(noteDatas[noteIndex++], name);
    }

    public void CreateNoteObj(NoteData? noteData, string? objectName = null)
    {
        if (noteData is null || !noteData.IsShow)
        {
            return;
        }
        float x = noteData.Line - 1 < vector2s.Count ? vector2s[noteData.Line - 1].X : 0f;
        Prefab? template = modelList[noteData.type ? 0 : 1];
        GameObject? obj = template is null ? null : ObjectPool.Spawn(template, noteManager);
        if (obj is null)
        {
            Log.Error("Spawn 返回了 null!");
            return;
        }
        Note? note = obj.GetComponent<Note>() ?? obj.GetComponentInChildren<Note>();
        if (note is null)
        {
            Log.Error("仍然无法获取 Note 组件，请检查预制体配置和 Spawn 逻辑。");
            return;
        }
        obj.Name = objectName ?? noteData.Name + TimeText(noteData);
        ((RectTransform)obj.Transform).AnchoredPosition = new Vector2(x, noteData.distance);
        // This link is how ClearNoteObj finds the object to recycle; it is set before the note's
        // own Init runs.
        noteData.Noteobj = obj;
        note.Init(noteData);
    }

    /// <summary>
    /// Only peeks: the note stays at the front until DequeueNoteData removes it. Null means the
    /// lane has no queue or an empty one.
    /// </summary>
    public NoteData? GetFirstNoteData(int line) =>
        noteDataQueue.TryGetValue(line, out Queue<NoteData>? queue) && queue.Count > 0 ? queue.Peek() : null;

    /// <summary>
    /// The argument selects the lane and fills the log text; the entry removed is whichever stands
    /// at the front of that lane's queue.
    /// </summary>
    public void DequeueNoteData(NoteData noteData)
    {
        if (!noteDataQueue.TryGetValue(noteData.Line, out Queue<NoteData>? queue))
        {
            Log.Error("noteDataQueue 不包含Line:" + TimeText(noteData));
            return;
        }
        if (!queue.TryDequeue(out _))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "noteDataQueue {0}为空:", noteData.Line) + TimeText(noteData));
        }
    }

    private static string TimeText(NoteData noteData) => noteData.noteTime.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Slides the lane area up by two screen heights; the revive's count-in follows.</summary>
    public void GoBackPos()
    {
        goBackFrom = rectTransform.AnchoredPosition.Y;
        goBackTo = goBackFrom + 2f * Screen.Height;
        goBackElapsed = 0f;
    }

    protected override void Update()
    {
        if (goBackElapsed < 0f)
        {
            return;
        }
        // Clamped so the slide ends exactly on its target: 0.48 s plus a 0.03 s frame gives 0.5 s,
        // a ratio of 1.
        goBackElapsed = Math.Min(GoBackDuration, goBackElapsed + EngineTime.DeltaTime);
        float y = goBackFrom + (goBackTo - goBackFrom) * (goBackElapsed / GoBackDuration);
        rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, y);
        if (goBackElapsed >= GoBackDuration)
        {
            // Marked idle before notifying, so a listener that starts another slide does not have
            // it cancelled on return.
            goBackElapsed = -1f;
            Core.NotifySystem.Instance.Notify(Core.NotifyEvent.Resurrection);
        }
    }

    /// <summary>
    /// Uses the same scroll formula as NoteUpdate, so play continues from that time without a jump,
    /// and takes the slide's offset off the lane area.
    /// </summary>
    public void InitRectTransForm(float time)
    {
        noteManager.AnchoredPosition = new Vector2(0f, -moveSpeed * time);
        rectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Recycles objects only; the lane queues and noteIndex stay as they are.
    /// </summary>
    public void ClearNoteObj()
    {
        foreach (NoteData note in noteDatas)
        {
            if (note.Noteobj is { } obj)
            {
                ObjectPool.Recycle(obj);
            }
        }
    }
}
