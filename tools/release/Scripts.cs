/*
 * Holds the two shell scripts as raw string literals, in which dollar signs, quotes and
 * backslashes reach the shell unchanged. Both work out the data folder in the same way, and
 * Uninstall removes by name what Install puts there, so a path changed in one must change in the
 * other.
 */
namespace Sunlane.Release;

/// <summary>The Linux package's install and uninstall scripts: for one user, in ~/.local, no root needed.</summary>
public static class Scripts
{
    /// <summary>
    /// Expects Sunlane, sunlane.desktop, icons/sunlane.svg and icon folders such as icons/48x48
    /// beside the script. Run from the installed copy, it skips the copying, since rm -rf would
    /// delete the files it is about to copy. The first sed writes two backslashes because the
    /// second turns them into one: a$b becomes a\\$b, then a\$b in the Exec line.
    /// </summary>
    public const string Install = """
        #!/bin/sh
        # Installs Sunlane for you alone: the game in ~/.local/share/sunlane, a "sunlane" command in ~/.local/bin,
        # the menu entry and the icon. Run it again to update; ./uninstall.sh takes it all out.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        case $data in /*) ;; *) data=$HOME/.local/share ;; esac
        game=$data/sunlane
        bin=$HOME/.local/bin

        if [ "$here" != "$game" ]; then
          rm -rf "$game"
          mkdir -p "$game"
          cp -R "$here/." "$game/"
        fi
        mkdir -p "$bin"
        ln -sf "$game/Sunlane" "$bin/sunlane"

        for dir in "$here"/icons/*x*; do
          size=$(basename "$dir")
          mkdir -p "$data/icons/hicolor/$size/apps"
          cp "$dir/sunlane.png" "$data/icons/hicolor/$size/apps/sunlane.png"
        done
        mkdir -p "$data/icons/hicolor/scalable/apps"
        cp "$here/icons/sunlane.svg" "$data/icons/hicolor/scalable/apps/sunlane.svg"

        mkdir -p "$data/applications"
        # The entry starts the installed program by its full path, quoted for the desktop.
        escaped=$(printf '%s' "$game/Sunlane" | sed 's/[\\"`$]/\\\\&/g')
        sed "s|^Exec=.*|Exec=\"$escaped\"|" "$here/sunlane.desktop" > "$data/applications/sunlane.desktop"
        chmod 644 "$data/applications/sunlane.desktop"

        if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
        if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
        echo "Sunlane is installed in $game: start it from the menu or with \"sunlane\"."
        case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works without it.)" ;; esac

        """;

    /// <summary>
    /// Removes the command only if it is a symbolic link, so a real file of that name stays.
    /// Missing files do not stop it, as rm -f ignores them. It must run with the same XDG_DATA_HOME
    /// as the install did, or it looks in another folder.
    /// </summary>
    public const string Uninstall = """
        #!/bin/sh
        # Takes out what install.sh put in. Your progress, replays and levels (~/.config/sunlane) and the log
        # (~/.local/state/sunlane) stay; delete those folders too to forget everything.
        set -eu
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        case $data in /*) ;; *) data=$HOME/.local/share ;; esac
        bin=$HOME/.local/bin

        if [ -L "$bin/sunlane" ]; then rm -f "$bin/sunlane"; fi
        rm -f "$data/applications/sunlane.desktop"
        for dir in "$data"/icons/hicolor/*/apps; do
          rm -f "$dir/sunlane.png" "$dir/sunlane.svg"
        done
        # Last, as this script may run from there.
        rm -rf "$data/sunlane"

        if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
        if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
        echo "Sunlane is uninstalled; your progress is still in ~/.config/sunlane."

        """;
}
