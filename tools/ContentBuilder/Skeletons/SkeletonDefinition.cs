namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A character's skeleton: bones parents first, slots in draw order, animations by name.</summary>
public sealed class SkeletonDefinition(string name)
{
    public string Name { get; } = name;

    public List<BoneDefinition> Bones { get; } = [];

    public List<SlotDefinition> Slots { get; } = [];

    public List<AnimationDefinition> Animations { get; } = [];
}
