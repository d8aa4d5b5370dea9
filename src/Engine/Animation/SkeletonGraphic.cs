using Beatduel.Engine.Assets;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Animation;

/// <summary>A skeleton in the UI, drawn in canvas units with its root bone at the rectangle's pivot.</summary>
public sealed class SkeletonGraphic : Graphic
{
    /// <summary>The skeleton played; setting it starts a fresh pose and empty tracks.</summary>
    public SkeletonData? SkeletonData
    {
        get => Player?.Data;
        set => Player = value is null ? null : NewPlayer(value);
    }

    public SkeletonPlayer? Player { get; private set; }

    /// <exception cref="InvalidOperationException">No skeleton data is set.</exception>
    public AnimationState AnimationState => RequirePlayer().State;

    public SkeletonPose Skeleton => RequirePlayer().Pose;

    public override void Draw(IDrawContext context) => Player?.Draw(context, LocalToCanvas(), DrawColor);

    /// <summary>A player whose atlas sprites come from the resource folder.</summary>
    internal static SkeletonPlayer NewPlayer(SkeletonData data) =>
        new(data) { SpriteSource = static (atlas, name) => Resources.Load<SpriteAtlas>(atlas)?.GetSprite(name) };

    protected override void Update() => Player?.Update(Timing.Time.DeltaTime);

    private SkeletonPlayer RequirePlayer() =>
        Player ?? throw new InvalidOperationException($"no skeleton data on {Name}");
}
