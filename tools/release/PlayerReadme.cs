/*
 * Builds the README text as one string and touches no disk: Layout calls For while laying out a
 * package folder and writes the result to README.txt itself. The runtime identifier picks the
 * wording for each system, fragment by fragment, and a single template at the end joins the
 * fragments with the version and commit. The paths and file names in it are plain text that
 * nothing here checks against the game, so a change to one of them has to be repeated here.
 */
namespace Sunlane.Release;

/// <summary>The short README.txt in each package: how to start the game, what it needs, where progress is kept and
/// how to report a fault.</summary>
public static class PlayerReadme
{
    public static string For(string rid, string version, string? commit)
    {
        // Only the prefix decides, case-sensitively: "win-x64" sets windows, "osx-arm64" sets mac,
        // and any other value, a misspelt one included, falls through to the Linux wording.
        bool windows = rid.StartsWith("win", StringComparison.Ordinal), mac = rid.StartsWith("osx", StringComparison.Ordinal);
        // On macOS the suffix splits the two builds: "osx-arm64" gives Apple silicon, any other
        // "osx" value Intel.
        string system = windows ? "Windows (64-bit)" : mac ? (rid.EndsWith("arm64", StringComparison.Ordinal) ? "macOS on Apple silicon" : "macOS on Intel") : "Linux (x86-64)";
        string start = windows
            ? """
              Unpack the whole folder anywhere and double-click Sunlane.exe. Windows may
              warn that the program is from an unknown publisher (it is not signed):
              choose "More info", then "Run anyway".
              """
            : mac
                ? """
                  Drag Sunlane.app into Applications. The app is not signed by a registered
                  Apple developer, so the first time Control-click it, choose "Open" and then
                  "Open" again (or run: xattr -dr com.apple.quarantine Sunlane.app).
                  """
                : """
                  Run ./Sunlane in this folder. To have it in your application menu, run
                  ./install.sh once: it copies the game to ~/.local/share/sunlane and adds the
                  menu entry, the icon and a "sunlane" command in ~/.local/bin. ./uninstall.sh
                  takes all of that out again (your progress stays).
                  """;
        // The macOS version comes from the constant that InfoPlist also writes as
        // LSMinimumSystemVersion, so the text and the bundle agree.
        string needs = windows
            ? "Windows 10 or 11, 64-bit, with OpenGL graphics (any graphics driver of the last\nten years)."
            : mac
                ? "macOS " + Layout.MinimumMacOS + " or later" + (rid.EndsWith("arm64", StringComparison.Ordinal) ? " on an Apple silicon Mac (M1 or later); for an Intel Mac take\nthe osx-x64 package." : " on an Intel Mac; for Apple silicon take the osx-arm64 package.")
                : """
                  A 64-bit Linux with glibc 2.34 or newer (the SDL and OpenAL libraries the
                  game carries need it: Debian 12, Ubuntu 22.04, Fedora 35 or later) and an
                  X11 or Wayland desktop with OpenGL. Nothing else: the .NET runtime is in this
                  folder, and libicu is not needed.
                  """;
        // Continues the template's "Kept in " and ends its own sentence; macOS shares the Linux
        // paths.
        string progress = windows
            ? "%APPDATA%\\Sunlane\\settings.json, with your replays in replays\\ and your own\nlevel files in levels\\ beside it."
            : "~/.config/sunlane/settings.json ($XDG_CONFIG_HOME/sunlane when that is set),\nwith your replays in replays/ and your own level files in levels/ beside it.";
        // No closing punctuation here, since the template puts a semicolon straight after it.
        string log = windows ? "%LOCALAPPDATA%\\Sunlane\\sunlane.log" : "~/.local/state/sunlane/sunlane.log ($XDG_STATE_HOME/sunlane when set)";
        string openal = windows ? "openal.dll" : mac ? "libopenal.dylib" : "libopenal.so";
        // A null commit drops the brackets: "1.0.0" with "abc1234" opens "Sunlane 1.0.0 (abc1234)
        // for", without it "Sunlane 1.0.0 for". Raw literals take the line endings of the source
        // file, so the final Replace makes the text LF-only even when the source was checked out
        // with CRLF.
        return $"""
            Sunlane {version}{(commit is null ? "" : " (" + commit + ")")} for {system}
            ========================================================

            A lane-defence game: buy plants with sun, set them on the lawn and hold off the
            zombies that walk in along its five rows. Fifty levels and an endless mode.

            Starting it
            -----------
            {start}

            What it needs
            -------------
            {needs}

            Your progress
            -------------
            Kept in {progress}
            Deleting the game does not delete it.

            Reporting a fault
            -----------------
            The game writes what it does to {log};
            the four runs before are kept beside it as sunlane.1.log to sunlane.4.log.
            If the game stops with a message, that file says why. Send it with a few
            words on what you were doing and the version above (the menu shows it in its
            bottom right corner; so does the settings panel).

            Licences
            --------
            Sunlane is under the MIT licence (LICENSE). What it is made with is listed with
            its licences in THIRD-PARTY-NOTICES.txt (also under "About" in the settings).
            OpenAL Soft ({openal}) is under the LGPL: that file says how to put in a build
            of your own.

            """.Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
