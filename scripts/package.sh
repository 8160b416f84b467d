#!/usr/bin/env bash
# Builds what a player downloads, for each runtime named (default: linux-x64 win-x64 osx-arm64):
#   dist/quillmark-VERSION-linux-x64.tar.gz   (and linux-arm64): a folder with Quillmark, install.sh, the menu entry
#                                             and the icon
#   dist/quillmark-VERSION-win-x64.zip        a folder with Quillmark.exe
#   dist/quillmark-VERSION-osx-arm64.zip      Quillmark.app
# Each is self-contained (the .NET runtime inside, no SDK needed), compiled ahead of time, its framework trimmed, with
# the content bundles, settings.json and the fonts the game draws with (and their licences). VERSION is the desktop
# project's <Version>.
# Raylib-cs ships no native raylib for linux-arm64: give one with RAYLIB_NATIVE=/path/to/libraylib.so to build that one.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|osx-arm64) ;;
    *) echo "package.sh: no package for '$rid' (linux-x64, linux-arm64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done

project=src/Quillmark.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
work=.build/package
mkdir -p dist "$work"

# the fonts the game looks for first in its own fonts folder, and the licences they come with
fonts=(/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
  /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf)
licences=(/usr/share/doc/fonts-dejavu-core/copyright:DejaVu-copyright.txt
  /usr/share/doc/fonts-droid-fallback/copyright:DroidSansFallback-copyright.txt
  /usr/share/common-licenses/Apache-2.0:Apache-2.0.txt)
for file in "${fonts[@]}" "${licences[@]%%:*}"; do
  [ -f "$file" ] || { echo "package.sh: $file is missing (Debian: fonts-dejavu-core fonts-droid-fallback)" >&2; exit 1; }
done

# the icon is the game's own drawing, made by this machine's build of the game
dotnet build "$project" -c Release --nologo -v quiet >&2
icon=$work/quillmark.png
dotnet "$project/bin/Release/net10.0/Quillmark.dll" --write-icon "$icon"
# and the Windows executable's, every size Windows shows, each painted at its size
ico=$PWD/$work/quillmark.ico
dotnet "$project/bin/Release/net10.0/Quillmark.dll" --write-icon "$ico"

be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }

# an .icns holding the one 256-pixel PNG ("ic08")
write_icns() {
  local size
  size=$(stat -c %s "$1")
  { printf 'icns'; be32 $((16 + size)); printf 'ic08'; be32 $((8 + size)); cat "$1"; } >"$2"
}

native_name() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

for rid in "${rids[@]}"; do
  name=quillmark-$version-$rid
  publish=$work/$rid/publish
  rm -rf "${work:?}/$rid"
  echo "== $name" >&2
  dotnet publish "$project" -c Release -r "$rid" -p:QuillmarkPackage=true -p:QuillmarkIcon="$ico" -o "$publish" --nologo -v quiet >&2

  native=$(native_name "$rid")
  if [ ! -f "$publish/$native" ]; then
    if [ -n "${RAYLIB_NATIVE:-}" ] && [ -f "$RAYLIB_NATIVE" ]; then
      cp "$RAYLIB_NATIVE" "$publish/$native"
    else
      echo "package.sh: Raylib-cs ships no $native for $rid; give one with RAYLIB_NATIVE=FILE" >&2
      exit 1
    fi
  fi
  mkdir -p "$publish/fonts/licences"
  cp "${fonts[@]}" "$publish/fonts/"
  for pair in "${licences[@]}"; do cp "${pair%%:*}" "$publish/fonts/licences/${pair##*:}"; done

  rm -f "dist/$name.tar.gz" "dist/$name.zip"
  case "$rid" in
    linux-*)
      cp build/package/install.sh build/package/quillmark.desktop "$publish/"
      cp "$icon" "$publish/quillmark.png"
      chmod +x "$publish/install.sh" "$publish/Quillmark"
      mv "$publish" "$work/$rid/$name"
      tar -C "$work/$rid" -czf "dist/$name.tar.gz" --owner=0 --group=0 "$name"
      ;;
    win-*)
      mv "$publish" "$work/$rid/$name"
      (cd "$work/$rid" && zip -qr -X "$OLDPWD/dist/$name.zip" "$name")
      ;;
    osx-*)
      app=$work/$rid/Quillmark.app
      mkdir -p "$app/Contents/Resources"
      mv "$publish" "$app/Contents/MacOS"
      sed "s/@VERSION@/$version/g" build/package/Info.plist >"$app/Contents/Info.plist"
      write_icns "$icon" "$app/Contents/Resources/Quillmark.icns"
      chmod +x "$app/Contents/MacOS/Quillmark"
      (cd "$work/$rid" && zip -qr -X -y "$OLDPWD/dist/$name.zip" Quillmark.app)
      ;;
  esac
  ls -l "dist/$name".* >&2
done
