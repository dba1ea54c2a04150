#!/bin/sh
# Puts Beastforge in the desktop's application menu, pointing at this unpacked folder:
#   ./install-desktop-entry.sh            adds it (again, after the folder moved)
#   ./install-desktop-entry.sh --remove   takes it out
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/beastforge.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  echo "removed $entry"
  exit 0
fi
mkdir -p "$apps"
# A path with spaces is quoted in Exec, as desktop entries want.
sed -e "s|^Exec=.*|Exec=\"$here/beastforge\"|" -e "s|^Icon=.*|Icon=$here/beastforge.png|" "$here/beastforge.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "added $entry"
