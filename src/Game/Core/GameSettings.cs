using System.Globalization;
using System.Text.Json;
using Beatduel.Content;
using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>
/// The installation's settings: "settings.json" in the package folder (one object of names to values), with the
/// command line's values on top. A missing file gives the defaults; a malformed one is logged and gives them too.
/// Values are keys, ids and addresses: they are never written to the log, only the names of bad ones.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const string ContentServerUrlKey = "ContentServerUrl";
    public const string EncryptionKeyKey = "EncryptionKey";
    public const string MaxDownloadBytesKey = "MaxDownloadBytes";
    public const string DeveloperModeKey = "DeveloperMode";
    public const string UpdateDeadlineSecondsKey = "UpdateDeadlineSeconds";
    public const double DefaultUpdateDeadlineSeconds = 20;
    public const string TermsUseUrlKey = "TermsUseUrl";
    public const string PrivacyPolicyUrlKey = "PrivacyPolicyUrl";

    private readonly Dictionary<string, string> values;

    public GameSettings(IReadOnlyDictionary<string, string> values) => this.values = new Dictionary<string, string>(values, StringComparer.Ordinal);

    /// <summary>No settings at all: every value at its default.</summary>
    public static GameSettings Defaults { get; } = new(new Dictionary<string, string>());

    /// <summary>The content server's address format ("{0}" for the file path); empty: everything from the package.</summary>
    public string ContentServerUrl => Get(ContentServerUrlKey);

    /// <summary>The key of the content cipher.</summary>
    public string EncryptionKey => Get(EncryptionKeyKey) is { Length: > 0 } key ? key : Const.DefaultEncryptionKey;

    /// <summary>The size ceiling of a download whose size the manifest does not give.</summary>
    public long MaxDownloadBytes => Positive(MaxDownloadBytesKey, ResmgrNative.DefaultMaxDownloadBytes);

    /// <summary>The longest the boot's content update may take, in real seconds; then the content at hand is used.</summary>
    public double UpdateDeadlineSeconds => PositiveSeconds(UpdateDeadlineSecondsKey, DefaultUpdateDeadlineSeconds);

    /// <summary>Developer mode: the test window and its settings exist only when it is on.</summary>
    public bool DeveloperMode => Flag(DeveloperModeKey);

    /// <summary>The web address of the terms of use (opened only when it is https).</summary>
    public string TermsUseUrl => Get(TermsUseUrlKey);

    /// <summary>The web address of the privacy policy (opened only when it is https).</summary>
    public string PrivacyPolicyUrl => Get(PrivacyPolicyUrlKey);

    /// <summary>The file in the package folder with the overrides on top.</summary>
    public static GameSettings Load(string packageFolder, IReadOnlyDictionary<string, string> overrides)
    {
        var values = ReadFile(Path.Combine(packageFolder, FileName));
        foreach ((string key, string value) in overrides)
        {
            values[key] = value;
        }
        return new GameSettings(values);
    }

    /// <summary>The value as written (numbers and flags in their JSON form); empty when not set.</summary>
    public string Get(string key) => values.GetValueOrDefault(key, "");

    private bool Flag(string key) => Get(key) switch
    {
        "" or "false" => false,
        "true" => true,
        _ => Rejected(key, false),
    };

    private long Positive(string key, long fallback)
    {
        string value = Get(key);
        if (value.Length == 0)
        {
            return fallback;
        }
        return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long number) && number > 0
            ? number
            : Rejected(key, fallback);
    }

    private double PositiveSeconds(string key, double fallback)
    {
        string value = Get(key);
        if (value.Length == 0)
        {
            return fallback;
        }
        return double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) && seconds > 0
            ? seconds
            : Rejected(key, fallback);
    }

    private static T Rejected<T>(string key, T fallback)
    {
        Log.Warning($"setting {key} is malformed; the default is used");
        return fallback;
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Log.Info("no settings file (" + path + "): defaults");
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // the message may quote the file's text, which holds keys: only its kind is logged
            Log.Error("settings file unreadable (" + path + ", " + error.GetType().Name + "): defaults");
            values.Clear();
        }
        return values;
    }
}
