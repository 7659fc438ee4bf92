using System.Runtime.InteropServices;

namespace Sunlane.Desktop.Tests;

public sealed class SdlMouseTests
{
    // The build copies every system's native files from MonoGame's SDL package, so a wrong name for a system this
    // machine is not shows here; with it the window would fall back to MonoGame's mouse state there.
    [Theory]
    [InlineData("WINDOWS", "win-x64")]
    [InlineData("WINDOWS", "win-arm64")]
    [InlineData("OSX", "osx")]
    [InlineData("LINUX", "linux-x64")]
    [InlineData("LINUX", "linux-arm64")]
    public void The_SDL_library_is_looked_up_by_the_name_the_package_ships(string os, string rid)
    {
        var name = SdlMouse.LibraryNameFor(OSPlatform.Create(os));
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native");
        Assert.True(File.Exists(Path.Combine(native, name)), name + " is not among " + string.Join(", ", Directory.GetFiles(native).Select(Path.GetFileName)));
    }
}
