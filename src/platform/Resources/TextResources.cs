namespace Sunlane.Platform;

/// <summary>Text resources by name, such as the level files.</summary>
public sealed class TextResources
{
    private readonly Func<string, string?>? provider;

    public TextResources(Func<string, string?>? provider) => this.provider = provider;

    /// <summary>The text of the resource, or null when there is none of that name.</summary>
    public string? Load(string name) => provider?.Invoke(name);
}
