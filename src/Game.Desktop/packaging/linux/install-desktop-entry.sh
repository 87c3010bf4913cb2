#!/bin/sh
# Adds Generator Guard to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/generator-guard.desktop" "$icons/generator-guard.png"
  echo "Removed Generator Guard from the application menu."
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/generator-guard.png" "$icons/generator-guard.png"
# The entry's Exec is the program in this folder, quoted (with the characters the entry format
# reserves inside quotes escaped) so that any folder name works.
exe=$(printf '%s/GeneratorGuard' "$here" | sed 's/[\\"`$]/\\&/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exe" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/generator-guard.desktop" > "$apps/generator-guard.desktop"
chmod +x "$here/GeneratorGuard"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Generator Guard is in the application menu (entry: $apps/generator-guard.desktop)."
