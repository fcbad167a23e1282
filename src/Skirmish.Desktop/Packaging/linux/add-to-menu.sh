#!/bin/sh
# Adds Skirmish to the desktop's application menu for this user: the icon goes to the user's icon
# theme and the menu entry is written with this folder's path, so it starts this copy of the game.
# Run it again after moving the folder; remove ~/.local/share/applications/skirmish.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
icons="$data/icons/hicolor/256x256/apps"
apps="$data/applications"
mkdir -p "$icons" "$apps"
cp "$here/skirmish.png" "$icons/skirmish.png"
# Quote the path as the desktop entry rules ask, so a folder with spaces works.
exec_path=$(printf '%s' "$here/Skirmish" | sed 's/["`$\\]/\\&/g')
{
  grep -v -e '^Exec=' -e '^Icon=' -e '^Path=' "$here/skirmish.desktop"
  printf 'Exec="%s"\nPath=%s\nIcon=%s\n' "$exec_path" "$here" "$icons/skirmish.png"
} > "$apps/skirmish.desktop"
chmod +x "$apps/skirmish.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
echo "Skirmish is in the menu ($apps/skirmish.desktop)"
