namespace Beatduel.Services;

/// <summary>An event's or a profile's properties in the order they were added.</summary>
public sealed class EventProperties : List<KeyValuePair<string, object?>>
{
    public EventProperties()
    {
    }

    public EventProperties(IEnumerable<KeyValuePair<string, object?>> properties)
        : base(properties)
    {
    }

    public void Add(string key, object? value) => Add(new KeyValuePair<string, object?>(key, value));
}
