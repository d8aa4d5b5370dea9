namespace Beatduel.Engine.Animation;

/// <summary>
/// A skeleton as authored: bones (parents first), slots in draw order, and named clips.
/// Shared by every instance; the changing state lives in <see cref="SkeletonPose"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> animations;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IEnumerable<SkeletonClip> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        this.animations = animations.ToDictionary(static a => a.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyCollection<SkeletonClip> Animations => animations.Values;

    /// <summary>The clip called <paramref name="name"/>, or null when the skeleton has none.</summary>
    public SkeletonClip? FindAnimation(string name) => animations.GetValueOrDefault(name);

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);

    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    /// <summary>Reads the skeleton JSON format (docs/formats.md).</summary>
    /// <exception cref="InvalidDataException">The text is not a valid skeleton.</exception>
    public static SkeletonData FromJson(string json) => SkeletonJsonReader.Read(json);

    /// <inheritdoc cref="FromJson(string)"/>
    public static SkeletonData FromBytes(byte[] utf8) => SkeletonJsonReader.Read(System.Text.Encoding.UTF8.GetString(utf8));

    /// <inheritdoc cref="FromJson(string)"/>
    public static SkeletonData FromFile(string path) => FromJson(File.ReadAllText(path));
}
