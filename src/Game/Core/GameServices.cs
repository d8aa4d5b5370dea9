using Beatduel.Content;
using Beatduel.Services;

namespace Beatduel.Core;

/// <summary>The services the boot and the scene flow talk to; the host chooses them (the desktop's, or test fakes).</summary>
public sealed class GameServices
{
    public required IAssetLoader Assets { get; init; }

    public required IBootAnalytics Analytics { get; init; }

    public required IAdsService Ads { get; init; }

    public required ISocialSdk Social { get; init; }

    public required IGameSystemsBoot Systems { get; init; }

    /// <summary>The installation's settings (the package's settings file and the command line).</summary>
    public GameSettings Settings { get; init; } = GameSettings.Defaults;
}
