namespace Sunlane.Platform;

/// <summary>
/// An authored object tree that can be copied into the scene. Copying runs the factory, which builds a
/// fresh tree; the copy's components wake only after the whole tree exists.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, GameObject> build;

    public Template(string name, Func<Engine, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; }

    internal GameObject Build(Engine engine) => build(engine);

    public override string ToString() => Name;
}
