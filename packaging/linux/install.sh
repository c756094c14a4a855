#!/bin/sh
# Installs Huefall for the current user under ~/.local (no root needed):
#   the game in ~/.local/lib/huefall, a `huefall` command in ~/.local/bin,
#   a menu entry and icons under ~/.local/share.
# ./install.sh --uninstall removes them again; saves in ~/.local/share/Huefall are kept.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${HUEFALL_PREFIX:-$HOME/.local}"
lib="$prefix/lib/huefall"
share="${XDG_DATA_HOME:-$prefix/share}"

remove() {
  rm -rf "$lib"
  rm -f "$prefix/bin/huefall" "$share/applications/huefall.desktop"
  find "$share/icons/hicolor" -path '*/apps/huefall.png' -delete 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  remove
  echo "Huefall removed (saves in $share/Huefall are kept)."
  exit 0
fi

remove
mkdir -p "$lib" "$prefix/bin" "$share/applications"
for item in "$here"/*; do
  case "$(basename "$item")" in
    install.sh|huefall.desktop|icons) ;;
    *) cp -R "$item" "$lib/" ;;
  esac
done
ln -s "$lib/Huefall" "$prefix/bin/huefall"
sed "s|^Exec=.*|Exec=$lib/Huefall|" "$here/huefall.desktop" > "$share/applications/huefall.desktop"
cp -R "$here/icons" "$share/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
echo "Huefall installed: run 'huefall' (make sure $prefix/bin is on your PATH) or find it in your menu."
