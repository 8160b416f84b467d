#!/bin/sh
# Puts Quillmark in your desktop's menu, for you alone (no root needed), or takes it out again.
#   ./install.sh --user       the game into $XDG_DATA_HOME/quillmark/app (else ~/.local/share/quillmark/app), its menu
#                             entry into .../applications and its icon into .../icons
#   ./install.sh --uninstall  removes exactly what --user put there; your saves in .../quillmark stay
# Without installing, the game runs where it was unpacked: ./Quillmark
set -eu

usage() {
  echo "usage: $0 --user | --uninstall" >&2
  exit 2
}

[ $# -eq 1 ] || usage

# the XDG rules: a relative path in the variable is to be ignored
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *)
    [ -n "${HOME:-}" ] || { echo "install.sh: neither HOME nor XDG_DATA_HOME is set" >&2; exit 1; }
    data=$HOME/.local/share
    ;;
esac
app=$data/quillmark/app
entry=$data/applications/quillmark.desktop
icon=$data/icons/hicolor/256x256/apps/quillmark.png
# every file and folder the install made, one a line: "f PATH" or "d PATH", folders after what they hold
manifest=$app/.installed

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Quillmark is not installed under $data." >&2
    return 1
  fi
  # files first, then the folders the install made, innermost first; a folder that holds anything else stays
  grep '^f ' "$manifest" | cut -c3- | while IFS= read -r path; do rm -f "$path"; done
  folders=$(grep '^d ' "$manifest" | cut -c3- | sort -r)
  rm -f "$manifest"
  printf '%s\n' "$folders" | while IFS= read -r path; do
    [ -n "$path" ] && rmdir "$path" 2>/dev/null || true
  done
  echo "Quillmark is uninstalled from $data (your saves in $data/quillmark are kept)."
}

# the folder and the files made below it are noted as they are made
make_folder() {
  if [ ! -d "$1" ]; then
    make_folder "$(dirname "$1")"
    mkdir "$1"
    echo "d $1" >>"$notes"
  fi
}

put() { # SOURCE TARGET
  make_folder "$(dirname "$2")"
  cp -p "$1" "$2"
  echo "f $2" >>"$notes"
}

install_user() {
  here=$(cd "$(dirname "$0")" && pwd -P)
  if [ ! -x "$here/Quillmark" ] || [ ! -f "$here/quillmark.desktop" ] || [ ! -f "$here/quillmark.png" ]; then
    echo "install.sh: run it from the unpacked game's folder (Quillmark, quillmark.desktop and quillmark.png beside it)" >&2
    exit 1
  fi
  if [ "$here" = "$(cd "$app" 2>/dev/null && pwd -P || true)" ]; then
    echo "install.sh: this copy is the installed one; run it from a newly unpacked folder to install again" >&2
    exit 1
  fi
  # a new version replaces the old one's files, and only those
  if [ -f "$manifest" ]; then uninstall >/dev/null; fi

  notes=$(mktemp)
  trap 'rm -f "$notes"' EXIT
  make_folder "$app"
  (cd "$here" && find . -type d) | sed 's|^\./||' | sort | while IFS= read -r folder; do
    [ "$folder" = "." ] || make_folder "$app/$folder"
  done
  (cd "$here" && find . -type f) | sed 's|^\./||' | sort | while IFS= read -r file; do
    put "$here/$file" "$app/$file"
  done

  # the menu entry starts the installed game by its full path, quoted and escaped as desktop files want
  exe=$(printf '%s' "$app/Quillmark" | sed 's/[\\"`$]/\\\\&/g')
  make_folder "$(dirname "$entry")"
  {
    sed -n '1p' "$here/quillmark.desktop"
    printf 'Exec=env DOTNET_EnableDiagnostics=0 "%s"\n' "$exe"
    sed '1d; /^Exec=/d' "$here/quillmark.desktop"
  } >"$entry"
  echo "f $entry" >>"$notes"
  put "$here/quillmark.png" "$icon"

  cp "$notes" "$manifest"
  echo "Quillmark is installed in $app; it is in your desktop's menu under Games."
}

case "$1" in
  --user) install_user ;;
  --uninstall) uninstall ;;
  *) usage ;;
esac
