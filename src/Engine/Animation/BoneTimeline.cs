namespace Beatduel.Engine.Animation;

/// <summary>A bone's keys in one clip: offsets added to the setup pose (rotate, translate), factors on its scale.</summary>
public sealed record BoneTimeline(int Bone, Timeline? Rotate, Timeline? Translate, Timeline? Scale);
