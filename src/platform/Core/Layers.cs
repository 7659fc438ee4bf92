namespace Sunlane.Platform;

/// <summary>Physics layers by name (32 at most), shared by every engine of the process.</summary>
public static class Layers
{
    private static readonly string?[] names = new string?[32];
    private static readonly object gate = new();

    static Layers() => names[0] = "Default";

    /// <summary>The index of a layer, registering the name on first use.</summary>
    public static int Get(string name)
    {
        lock (gate)
        {
            for (int i = 0; i < names.Length; i++)
                if (names[i] == name) return i;
            for (int i = 0; i < names.Length; i++)
                if (names[i] is null) { names[i] = name; return i; }
        }
        throw new InvalidOperationException("More than 32 physics layers.");
    }

    /// <summary>A bit mask holding one layer.</summary>
    public static int Mask(string name) => 1 << Get(name);

    /// <summary>The name of a layer index, or null.</summary>
    public static string? NameOf(int index) => index is >= 0 and < 32 ? names[index] : null;

    /// <summary>Every layer.</summary>
    public const int All = -1;
}
