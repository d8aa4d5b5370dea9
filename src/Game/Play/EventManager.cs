/*
 * Runs the stage in step with the music. Init sets the background and the loop length and then
 * builds the characters, Initialize queues the event markers, and EventUpDate, given the music
 * time, fires the due markers and restarts idle animations on the beat. Hits and releases reach
 * the characters through ClickNoteEvent and ClickUpEvent. Colour fades and repeated shakes are
 * only started by markers; Update carries them on with frame time. The anchors, skeletons and
 * character states are parallel lists, so one index must mean the same character in each.
 */
using System.Collections;
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Tweens;
using Beatduel.Tables;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The stage around the lanes: builds the three characters of the run, keeps them bopping to the beat loop,
/// animates the character a hit note belongs to, and fires the chart's event markers at their music times
/// (character poses, close-ups, colour boards, shakes).
/// </summary>
public sealed class EventManager : Behaviour, IPlayEventTrack
{
    /// <summary>
    /// Position in CreatModelPoints, skeletonAnimations and modelAniStates alike; reordering the
    /// anchors in the scene would swap the characters.
    /// </summary>
    public const int GirlIndex = 0;
    public const int BoyIndex = 1;
    public const string BackgroundAtlas = "Atlas/BGAtlas";
    public const string RoleTemplate = "Role/role";
    public const string SkeletonFolder = "SkeletonDataAsset/";

    private static readonly LiveInstance<EventManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static EventManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public float Vibration = 1.1f;
    public float VibrationTime = 0.05f;
    public float InitVibrationTime = 0.1f;
    public Ease GetEase = Ease.OutQuad;
    public Material Colorshader = Material.StageTint();
    public List<Transform> CreatModelPoints = [];
    public SpriteRenderer? spriteRenderer;
    public List<ModelAniState> modelAniStates = [];
    public List<SkeletonAnimation> skeletonAnimations = [];
    /// <summary>
    /// Must be filled in time order: only the head is checked, so a late marker in front holds back
    /// those behind it.
    /// </summary>
    public Queue<NoteData> passiveEventQueue = new();
    public Sequence? seq;
    public SkinEntry? bfSkin;
    public SkinEntry? gfSkin;
    /// <summary>
    /// Starts below beat 0, so the first idle fires as soon as the music time reaches zero;
    /// negative times floor to -1 or less and fire nothing.
    /// </summary>
    public int lastBeatIndex = -1;
    public int lastBeatBoyIndex = -1;
    public IEquippedSkins equippedSkins = new StoredEquippedSkins();
    public IDeviceVibration deviceVibration = NoDeviceVibration.Instance;

    private StageColorFade colorFade = null!;
    /// <summary>
    /// Shakes still to come in the current series; zero means none is running.
    /// </summary>
    private int constVibLeft;
    private float constVibInterval;
    private float constVibWait;
    /// <summary>
    /// Frame in which the series started; StepConstVib skips it.
    /// </summary>
    private int constVibFrame;

    /// <summary>
    /// Length of one beat loop in the unit of the music time, not beats per minute.
    /// </summary>
    public float BeatBpm { get; private set; } = 2f;

    public ColorState colorState => colorFade.colorState;

    protected override void Awake()
    {
        live.Hold(this);
        PlayResourceLoaders.Register();
        // The fade works on the same material the background renderer gets below, so a fade shows
        // on the backdrop.
        colorFade = new StageColorFade(Colorshader);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Material = Colorshader;
        }
    }

    protected override void OnDestroy()
    {
        ResetShaders();
        live.Release(this);
    }

    protected override void OnApplicationQuit() => ResetShaders();

    public IEnumerator Init(SongData songData)
    {
        SetBackground(songData.bg);
        float beat = GameResourceLoader.Instance.beat;
        // A beat of zero or less would make the loop length unusable as the divisor in
        // EventUpDate.
        if (beat <= 0f)
        {
            beat = GameResourceLoader.DefaultBeat;
        }
        // Must be set before the models are built, because CreatModel passes it to each character.
        // Beat 500 with beatloop 0 falls back to four beats: 500 * 4 / 1000 = 2.
        BeatBpm = beat * (songData.beatloop > 0 ? songData.beatloop : 4) / 1000f;
        CreatModels1(songData);
        yield return null;
    }

    public void Initialize(List<NoteData> events)
    {
        foreach (NoteData note in events)
        {
            passiveEventQueue.Enqueue(note);
        }
    }

    public void EventUpDate(float audioTime)
    {
        // A loop, not a single check, so markers sharing a time or passed over in a long frame all
        // fire now, in queue order.
        while (passiveEventQueue.Count > 0 && audioTime >= passiveEventQueue.Peek().noteTime)
        {
            ProcessEvent(passiveEventQueue.Dequeue());
        }
        // The girl restarts once per loop and the others twice. With a loop of 2 and a time of
        // 3.1, girlBeat is 1 and boyBeat is 3.
        int girlBeat = (int)MathF.Floor(audioTime / BeatBpm);
        int boyBeat = (int)MathF.Floor(audioTime / (BeatBpm * 0.5f));
        if (lastBeatIndex < girlBeat)
        {
            // Jumps straight to the current beat, so a skipped stretch yields one idle restart
            // instead of a burst.
            lastBeatIndex = girlBeat;
            if (Girl is { } girl)
            {
                girl.SetIdle(false);
            }
        }
        if (lastBeatBoyIndex < boyBeat)
        {
            lastBeatBoyIndex = boyBeat;
            for (int i = 0; i < modelAniStates.Count; i++)
            {
                if (!modelAniStates[i].isGirl)
                {
                    modelAniStates[i].SetIdle(false);
                }
            }
        }
    }

    public void RestartIdleBeats()
    {
        // Two loops equal four half loops, so both counters go back by the same time. If the last
        // beat was 5 and the music is still in beat 5, the counter drops to 3 and the next
        // EventUpDate restarts the idle at once.
        lastBeatIndex -= 2;
        lastBeatBoyIndex -= 4;
    }

    public void ClickNoteEvent(NoteData noteData)
    {
        if (Character(noteData.roleType) is not { } character)
        {
            return;
        }
        if (noteData.type)
        {
            character.StartLongNote(noteData);
        }
        else
        {
            character.PlayShortNote(noteData);
        }
    }

    public void ClickUpEvent(NoteData noteData)
    {
        // Only holds have a pose to stop; a tap's pose is left to finish by itself.
        if (noteData.type && Character(noteData.roleType) is { } character)
        {
            character.StopLongNote();
        }
    }

    public void PasueAni(bool state)
    {
        foreach (ModelAniState character in modelAniStates)
        {
            character.SkeletonAniState(state);
        }
    }

    /// <summary>Puts the equipped skins back on the boy and the girl and refreshes the run's skin score factor.</summary>
    public void RevertToEquippedSkins()
    {
        bfSkin = equippedSkins.GetBoySkin();
        gfSkin = equippedSkins.GetGirlSkin();
        ChangeModel1(bfSkin);
        ChangeModel1(gfSkin);
        GameMainManager.instance.ChangeSkinData();
    }

    /// <summary>Dresses the girl (a girl skin) or the boy (any other) in <paramref name="skinEntry"/>.</summary>
    public void ChangeModel1(SkinEntry skinEntry)
    {
        int index = skinEntry.Role_type == 2 ? GirlIndex : BoyIndex;
        // The index is below the count only once that character has been built; both lists grow
        // together in CreatModel, so this check covers modelAniStates too.
        if (index >= skeletonAnimations.Count)
        {
            Log.Error("暂未生成对象");
            return;
        }
        SkeletonAnimation animation = skeletonAnimations[index];
        ModelAniState character = modelAniStates[index];
        // Only the boy is ever turned; the girl keeps the rotation she was built with.
        if (index == BoyIndex)
        {
            // the pose mapping follows the model's turn, or a mirrored preview would strike the wrong side
            character.Is_General = skinEntry.Is_General == 1;
            animation.Transform.LocalEulerAngles = new Vector3(0f, character.Is_General ? 180f : 0f, 0f);
        }
        animation.GameObject.Name = skinEntry.role_id;
        if (Resources.Load<SkeletonData>(SkeletonFolder + skinEntry.role_id) is not { } data)
        {
            Log.Error("暂未生成动画对象：" + skinEntry.role_id);
            return;
        }
        animation.SkeletonData = data;
        // Called after the new data is in place, so the character state can pick up the replaced
        // skeleton.
        character.OnSkeletonChanged();
    }

    /// <summary>Moves the camera onto the girl (2) or the boy (any other value), for the skin page.</summary>
    public void ChangeModelCameraMove(int type)
    {
        int index = type == 2 ? GirlIndex : BoyIndex;
        if (index < CreatModelPoints.Count)
        {
            CameraManager.instance.AlignCameraToUI(CreatModelPoints[index]);
        }
    }

    /// <summary>
    /// The null check covers a call made before Awake has created the fade.
    /// </summary>
    public void ResetShaders() => colorFade?.Reset();

    /// <summary>Builds the girl, the boy and the song's opponent on their anchors, in that order.</summary>
    public void CreatModels1(SongData songData)
    {
        bfSkin = equippedSkins.GetBoySkin();
        gfSkin = equippedSkins.GetGirlSkin();
        modelAniStates.Clear();
        skeletonAnimations.Clear();
        for (int i = 0; i < CreatModelPoints.Count; i++)
        {
            string name = i switch
            {
                GirlIndex => gfSkin.role_id,
                BoyIndex => bfSkin.role_id,
                _ => songData.roles,
            };
            // Stops at the first failure: skipping one character would shift the later ones to a
            // lower index and break the match with the anchors.
            if (!CreatModel(i, name))
            {
                return;
            }
        }
    }

    protected override void Update()
    {
        colorFade.Advance(EngineTime.DeltaTime);
        StepConstVib();
    }

    /// <summary>
    /// Null until the girl is built, so callers use it with a null check.
    /// </summary>
    private ModelAniState? Girl => modelAniStates.Count > GirlIndex && modelAniStates[GirlIndex].isGirl ? modelAniStates[GirlIndex] : null;

    /// <summary>
    /// Uses the role's numeric value as the list index, so the enum values must agree with the
    /// build order. None, or a character not yet built, gives null.
    /// </summary>
    private ModelAniState? Character(RoleType roleType)
    {
        int index = (int)roleType;
        return roleType != RoleType.None && index < modelAniStates.Count ? modelAniStates[index] : null;
    }

    private void SetBackground(string bg)
    {
        // If the atlas or the sprite can't be found, the current background stays.
        if (spriteRenderer is not null && Resources.Load<SpriteAtlas>(BackgroundAtlas)?.GetSprite(bg) is { } sprite)
        {
            spriteRenderer.Sprite = sprite;
        }
    }

    private bool CreatModel(int index, string name)
    {
        if (Prefab.Load(RoleTemplate) is not { } template)
        {
            Log.Error("Model not found: Role");
            return false;
        }
        if (Resources.Load<SkeletonData>(SkeletonFolder + name) is not { } data)
        {
            Log.Error("未找到" + name + "模型文件");
            return false;
        }
        // Reached only when both template and skeleton data have loaded, so a failed load leaves
        // no half-built object or list entry.
        GameObject model = template.Instantiate(CreatModelPoints[index]);
        SkeletonAnimation animation = model.GetComponent<SkeletonAnimation>() ?? model.AddComponent<SkeletonAnimation>();
        skeletonAnimations.Add(animation);
        animation.SkeletonData = data;
        animation.SortingOrder = index + 1;
        // CreatModels1 assigns bfSkin before calling here, which the null-forgiving mark relies
        // on.
        bool mirrored = index == BoyIndex && bfSkin!.Is_General == 1;
        if (mirrored)
        {
            model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        model.Name = name;
        ModelAniState character = model.GetComponent<ModelAniState>() ?? model.AddComponent<ModelAniState>();
        character.skeletonAnim = animation;
        modelAniStates.Add(character);
        // Comes last because the character needs its skeleton animation assigned and the loop
        // length known.
        character.Init(index == GirlIndex, BeatBpm, mirrored);
        return true;
    }

    private void ProcessEvent(NoteData noteData)
    {
        switch (noteData.noteEventType)
        {
            case NoteEventType.NotShowRolePlay:
                // The marker takes the same path as a hit note, so the character strikes its pose
                // without any press.
                ClickNoteEvent(noteData);
                break;
            case NoteEventType.ShowLensFocus or NoteEventType.NotShowLensFocus:
                FocusOfLens(noteData);
                break;
            case NoteEventType.ShowLensReset or NoteEventType.NotShowLensReset:
                Girl?.SetLookAt(true);
                CameraManager.instance.PlayAniState(RoleType.None);
                break;
            case NoteEventType.BackVib or NoteEventType.NotShowBackVib:
                PlayShake();
                break;
            case NoteEventType.ConstVib:
                ConstVib(noteData);
                break;
            case var fade when StageColorFade.IsFade(fade):
                // The note's length becomes the fade's duration.
                colorFade.Begin(fade, noteData.noteEndTime - noteData.noteTime);
                break;
        }
    }

    private void FocusOfLens(NoteData noteData)
    {
        RoleType side = noteData.roleType switch
        {
            RoleType.None when noteData.Line == 4 => RoleType.Role,
            RoleType.None when noteData.Line == 1 => RoleType.Opponent,
            _ => noteData.roleType,
        };
        if (side == RoleType.None)
        {
            return;
        }
        // The girl turns her look only when the marker names a role; a side worked out from the
        // lane moves just the camera.
        if (noteData.roleType != RoleType.None)
        {
            Girl?.SetLookAt(side == RoleType.Role);
        }
        CameraManager.instance.PlayAniState(side);
    }

    /// <summary>One shake: the stage grows and shrinks back. The sequence is kept and replayed, so shakes allocate nothing.</summary>
    private void PlayShake()
    {
        // A shake may interrupt another halfway, so the scale goes back to one before the sequence
        // starts over.
        Transform.LocalScale = Vector3.One;
        if (seq is { IsActive: true })
        {
            seq.Restart();
        }
        else
        {
            seq = Tweening.Sequence()
                .Append(Transform.ScaleTo(Vibration, VibrationTime))
                .Append(Transform.ScaleTo(1f, InitVibrationTime))
                .SetEase(GetEase)
                .SetAutoKill(false);
        }
        deviceVibration.Vibrate();
    }

    /// <summary>Shakes every eighth of a beat loop over the note's length (scaled time: the shakes wait out a pause).</summary>
    private void ConstVib(NoteData noteData)
    {
        // With a loop of 2 the interval is 0.25, so a note of length 1 gives four shakes: one now
        // and three counted down by StepConstVib.
        constVibInterval = BeatBpm * 0.125f;
        // the length in intervals, rounded up; the small allowance keeps a whole number of intervals from
        // counting one more through float error
        int shakes = (int)MathF.Ceiling((noteData.noteEndTime - noteData.noteTime) / constVibInterval - 0.0001f);
        // A note without length starts nothing and leaves the remaining count of a running series
        // alone.
        if (shakes <= 0)
        {
            return;
        }
        PlayShake();
        // Overwrites whatever an earlier series had left, so series replace each other and don't
        // add up.
        constVibLeft = shakes - 1;
        constVibWait = constVibInterval;
        constVibFrame = EngineTime.FrameCount;
    }

    private void StepConstVib()
    {
        // Skipping the starting frame keeps its delta from shortening the first wait, whether
        // Update runs before or after the marker fires.
        if (constVibLeft == 0 || EngineTime.FrameCount == constVibFrame)
        {
            return;
        }
        constVibWait -= EngineTime.DeltaTime;
        if (constVibWait <= 0f)
        {
            PlayShake();
            constVibLeft--;
            // Adding the interval to the overshoot keeps the average pace: a wait of -0.02 becomes
            // 0.23, not 0.25. At most one shake fires per frame.
            constVibWait += constVibInterval;
        }
    }
}
