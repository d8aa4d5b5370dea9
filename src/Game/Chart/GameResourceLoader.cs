using System.Buffers;
using System.Collections;
using System.Text;
using Beatduel.Core;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Chart;

/// <summary>Reads a song's chart into the run's notes and fixes the run's scroll speed and beat.</summary>
public sealed class GameResourceLoader : Behaviour
{
    /// <summary>The beat used when a chart has no positive beat length.</summary>
    public const float DefaultBeat = 500f;

    private enum Section
    {
        None,
        General,
        TimingPoints,
        HitObjects,
        Other,
    }

    private static readonly LiveInstance<GameResourceLoader> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static GameResourceLoader Instance => live.Value;

    public static bool IsLive => live.IsLive;

    /// <summary>Milliseconds per beat, from the chart's timing points.</summary>
    public float beat = DefaultBeat;

    /// <summary>Milliseconds into the music of a beat of the grid: the time of the timing point that gave <see cref="beat"/>.</summary>
    public float beatOffset;

    public string AudioFilename = "";

    /// <summary>Scroll speed of the current run, layout units per second.</summary>
    public float moveSpeed;

    /// <summary>Turns a song's integer drop speed into <see cref="moveSpeed"/>.</summary>
    public float SpeedTemp = 100f;

    /// <summary>The player's scroll speed multiplier (0.5 to 3), read from the options for every catalogue song.</summary>
    public float scrollSpeed = 1f;

    /// <summary>The asset loader that hands out chart bytes and music clips.</summary>
    public IResourcesLoadTool? loadTool;

    // the hit objects of the last parse, kept for the next one: a chart is converted to notes straight after it is
    // read, and a long chart's list would otherwise be a large new block for every song loaded
    private readonly List<HitObject> hitObjects = [];

    /// <summary>Drop speed of the developer test window, used instead of the song's while set.</summary>
    public int? speedOverride;

    protected override void Awake()
    {
        // the first one stays: a scene that brings its own loader finds the root's already live
        if (IsLive && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        live.Hold(this);
    }

    protected override void OnDestroy() => live.Release(this);

    /// <summary>Loads and converts the chart of a catalogue song at the song's drop speed (a routine).</summary>
    public IEnumerator LoadMap(SongData songData, Action<OsuMapLoadResultHolder, List<NoteData>?>? onComplete)
    {
        // a developer run without a store plays at the chart's own speed
        scrollSpeed = StoredSettings.IsOpen ? PlayerOptions.Load().scrollSpeed : 1f;
        return LoadMap(songData.note, speedOverride ?? songData.dropspeed, onComplete);
    }

    /// <summary>
    /// Loads and converts a chart (a routine, one step per frame); always ends by calling
    /// <paramref name="onComplete"/> with the outcome and, on success only, the notes.
    /// </summary>
    public IEnumerator LoadMap(string note, int dropspeed, Action<OsuMapLoadResultHolder, List<NoteData>?>? onComplete)
    {
        var holder = new OsuMapLoadResultHolder();
        List<NoteData>? notes = null;
        bool done = false;
        moveSpeed = SpeedTemp * dropspeed * scrollSpeed;
        if (!(moveSpeed > 0f) || !float.IsFinite(moveSpeed))
        {
            // a zero or negative speed would freeze or reverse the lanes and pull hold ends to infinity
            Log.Error($"chart load refused: drop speed must be positive ({note}, {dropspeed})");
            holder.result = GameResourceLoadResult.ParseFailed;
            done = true;
        }
        else if (loadTool is null)
        {
            Log.Error($"chart load failed: no asset loader ({note})");
            holder.result = GameResourceLoadResult.FileNotFound;
            done = true;
        }
        else
        {
            try
            {
                loadTool.LoadOsuNote(note, bytes =>
                {
                    notes = OnChartLoaded(note, bytes, holder);
                    done = true;
                }, null);
            }
            catch (Exception e)
            {
                Log.Info("加载谱面时发生异常: " + e.Message);
                holder.result = GameResourceLoadResult.Exception;
                done = true;
            }
        }
        while (!done)
        {
            yield return null;
        }
        onComplete?.Invoke(holder, notes);
    }

    private List<NoteData>? OnChartLoaded(string note, byte[]? bytes, OsuMapLoadResultHolder holder)
    {
        try
        {
            if (bytes is null)
            {
                Log.Info("未加载到谱面文件：" + note);
                holder.result = GameResourceLoadResult.FileNotFound;
                return null;
            }
            List<HitObject>? parsed = ParseBytes(bytes);
            if (parsed is null)
            {
                holder.result = GameResourceLoadResult.ParseFailed;
                Log.Info("解析 HitObject 失败：" + note);
                return null;
            }
            Log.Info("解析成功：" + note);
            List<NoteData> notes = ConvertAllHitObjects(parsed);
            holder.result = GameResourceLoadResult.Success;
            return notes;
        }
        catch (Exception e)
        {
            Log.Info("加载谱面时发生异常: " + e.Message);
            holder.result = GameResourceLoadResult.Exception;
            return null;
        }
    }

    /// <summary>Loads a music clip through the asset loader (a routine); always ends by calling <paramref name="onComplete"/>.</summary>
    public IEnumerator CheckAudioExists(string audioName, Action<OsuMapLoadResultHolder>? onComplete)
    {
        var holder = new OsuMapLoadResultHolder();
        bool done = false;
        if (loadTool is null)
        {
            Log.Info("未加载到对应音乐文件：" + audioName);
            holder.result = GameResourceLoadResult.FileNotFound;
            done = true;
        }
        else
        {
            try
            {
                loadTool.LoadAudio(audioName, clip =>
                {
                    OnAudioLoaded(audioName, clip, holder);
                    done = true;
                }, null);
            }
            catch (Exception e)
            {
                // a loader that decodes at once reports a file that is not music by throwing
                Log.Info("加载音乐文件发生异常: " + e.Message);
                holder.result = GameResourceLoadResult.Exception;
                done = true;
            }
        }
        while (!done)
        {
            yield return null;
        }
        onComplete?.Invoke(holder);
    }

    private static void OnAudioLoaded(string audioName, AudioClip? clip, OsuMapLoadResultHolder holder)
    {
        if (clip is null)
        {
            Log.Info("未加载到对应音乐文件：" + audioName);
            holder.result = GameResourceLoadResult.FileNotFound;
            return;
        }
        Log.Info("加载到对应音乐文件：" + audioName);
        holder.result = GameResourceLoadResult.Success;
        holder.audioClip = clip;
    }

    /// <summary>The chart's hit objects, or null when it has none. The list is the loader's own and is refilled by the next parse.</summary>
    public List<HitObject>? Parse(ReadOnlySpan<char> fileContent)
    {
        // one line per hit object at most: sized once, so a long chart does not regrow the list
        hitObjects.Clear();
        hitObjects.EnsureCapacity(fileContent.Count('\n') + 1);
        bool beatFound = false;
        Section section = Section.None;
        ReadOnlySpan<char> rest = fileContent;
        while (!rest.IsEmpty)
        {
            ReadOnlySpan<char> line = NextLine(ref rest);
            if (IsBlank(line) || line.StartsWith("//"))
            {
                continue;
            }
            if (line[0] == '[')
            {
                section = SectionOf(line.Trim("[]"));
                continue;
            }
            switch (section)
            {
                case Section.General:
                    ReadGeneral(line);
                    break;
                case Section.TimingPoints:
                    beatFound |= ReadTimingPoint(line);
                    break;
                case Section.HitObjects:
                    hitObjects.Add(ReadHitObject(line));
                    break;
            }
        }
        if (!beatFound)
        {
            beat = DefaultBeat;
            beatOffset = 0f;
            Log.Warning($"chart has no positive beat length (using {DefaultBeat} ms)");
        }
        return hitObjects.Count == 0 ? null : hitObjects;
    }

    /// <summary>Decodes the chart as UTF-8 into a pooled buffer: a long chart's text is never kept.</summary>
    internal List<HitObject>? ParseBytes(byte[] bytes)
    {
        char[] text = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(bytes.Length));
        try
        {
            int length = Encoding.UTF8.GetChars(bytes, text);
            return Parse(text.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(text);
        }
    }

    public List<NoteData> ConvertAllHitObjects(List<HitObject> list)
    {
        var notes = new List<NoteData>(list.Count);
        foreach (HitObject hitObject in list)
        {
            notes.Add(ConvertHitObjectToNoteData(hitObject));
        }
        return notes;
    }

    public NoteData ConvertHitObjectToNoteData(HitObject hitObject)
    {
        float column = MathF.Ceiling(hitObject.Line * 12f / 512f);
        int line = (int)Math.Clamp(column, 1f, 13f);
        return new NoteData(hitObject.EventTime, hitObject.EventEndTime, hitObject.Line, hitObject.type, line, hitObject.EventTag, moveSpeed);
    }

    /// <summary>One line of the text; "\r\n" and "\n" both end a line.</summary>
    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest)
    {
        int newline = rest.IndexOf('\n');
        ReadOnlySpan<char> line = newline < 0 ? rest : rest[..newline];
        rest = newline < 0 ? default : rest[(newline + 1)..];
        return line.EndsWith('\r') ? line[..^1] : line;
    }

    /// <summary>Empty or white space only; most lines are told apart by their first character.</summary>
    private static bool IsBlank(ReadOnlySpan<char> line) => line.IsEmpty || (char.IsWhiteSpace(line[0]) && line.IsWhiteSpace());

    private static Section SectionOf(ReadOnlySpan<char> name) => name switch
    {
        "General" => Section.General,
        "TimingPoints" => Section.TimingPoints,
        "HitObjects" => Section.HitObjects,
        _ => Section.Other,
    };

    private void ReadGeneral(ReadOnlySpan<char> line)
    {
        if (!line.StartsWith("AudioFilename"))
        {
            return;
        }
        int first = line.IndexOf(':');
        if (first < 0)
        {
            throw new FormatException("AudioFilename line has no value");
        }
        ReadOnlySpan<char> value = line[(first + 1)..];
        int second = value.IndexOf(':');
        AudioFilename = (second < 0 ? value : value[..second]).Trim().ToString();
    }

    /// <summary>Seconds from the music position <paramref name="time"/> to the next beat of the grid (0 when on one).</summary>
    public float SecondsToNextBeat(float time)
    {
        float length = beat / 1000f;
        float next = (beatOffset / 1000f - time) % length;
        return next < 0f ? next + length : next;
    }

    /// <summary>Reads one beat length and its time; inherited (≤ 0) and non-finite lengths are ignored.</summary>
    private bool ReadTimingPoint(ReadOnlySpan<char> line)
    {
        var fields = new ChartFields(line);
        float time = fields.NextFloat();
        float length = fields.NextFloat();
        if (length <= 0f || !float.IsFinite(length))
        {
            return false;
        }
        beat = length;
        beatOffset = float.IsFinite(time) ? time : 0f;
        return true;
    }

    private static HitObject ReadHitObject(ReadOnlySpan<char> line)
    {
        var fields = new ChartFields(line);
        int x = fields.NextInt();
        fields.Skip();
        int time = fields.NextInt();
        bool hold = (fields.NextInt() & 128) != 0;
        int tag = fields.NextInt();
        ReadOnlySpan<char> extras = fields.Next().TrimEnd(':');
        int colon = extras.IndexOf(':');
        int endTime = ChartFields.ParseInt(colon < 0 ? extras : extras[..colon]);
        return new HitObject(x, time, hold, tag, endTime);
    }
}
