#!/usr/bin/env bash
# Builds the release archives into dist/ from a clean checkout, on Linux x64:
#   truth-or-dare-VERSION-linux-x64.tar.gz    the program, its desktop entry, icons and install.sh
#   truth-or-dare-VERSION-win-x64.zip         TruthOrDare.exe (the icon inside) and its settings
#   truth-or-dare-VERSION-macos-arm64.zip     TruthOrDare.app
#   truth-or-dare-VERSION-macos-x64.zip       TruthOrDare.app
# The version is the one in Directory.Build.props. Options: --out DIR (instead of dist/),
# --allow-dirty (build the work tree with its uncommitted changes).
set -euo pipefail
cd "${BASH_SOURCE[0]%/*}"

id=org.truthordare.TruthOrDare
name=truth-or-dare
project=src/Desktop/TruthOrDare.Desktop.csproj

fail() {
  echo "release.sh: $*" >&2
  exit 1
}

out=$PWD/dist allow_dirty=false
while [ $# -gt 0 ]; do
  case $1 in
    --out) [ $# -ge 2 ] || fail "--out needs a folder."; out=$2; shift 2 ;;
    --allow-dirty) allow_dirty=true; shift ;;
    *) fail "unknown argument \"$1\" (usage: ./release.sh [--out DIR] [--allow-dirty])." ;;
  esac
done

command -v dotnet >/dev/null 2>&1 || fail "the .NET 10 SDK is needed and dotnet is not on PATH (see README's Set-up)."
sdks=$'\n'$(dotnet --list-sdks 2>/dev/null)
[[ $sdks == *$'\n'10.* ]] || fail "the .NET 10 SDK is needed; dotnet here has none (dotnet --list-sdks)."
[ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] || fail "releases are built on Linux x64 (the icons are drawn by the Linux build)."
for tool in git tar zip; do command -v $tool >/dev/null 2>&1 || fail "$tool is needed (Debian package $tool)."; done
if ! $allow_dirty; then
  git rev-parse --is-inside-work-tree >/dev/null 2>&1 || fail "this folder is not a git checkout; --allow-dirty builds it as it is."
  changed=$(git status --porcelain | wc -l)
  [ "$changed" -eq 0 ] || fail "the work tree has $changed uncommitted change(s); commit or stash them (or pass --allow-dirty)."
fi

version=$(dotnet msbuild "$project" -getProperty:Version -nologo | tail -n 1)
[ -n "$version" ] || fail "no Version in Directory.Build.props."
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/$name-release.XXXXXX")
# Publishes still running when the script stops would write into the removed folder.
trap 'jobs -p | xargs -r kill 2>/dev/null; wait; rm -rf "$work"' EXIT

# Each publish builds in a folder of its own, so they can run side by side; started as a job,
# the job is dotnet itself, so stopping the job stops the publish.
publish() { # RID, output folder, extra properties
  local rid=$1 folder=$2
  shift 2
  echo "Publishing $rid..."
  exec dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$folder" --artifacts-path "$work/build-$rid" -nologo -v quiet \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=true \
    -p:DebugType=none "$@" >"$work/publish-$rid.log" 2>&1
}
published() { # RID, and the job publishing it
  wait "$2" || { cat "$work/publish-$1.log" >&2; fail "publishing $1 failed (above)."; }
}

publish linux-x64 "$work/linux" & linux_job=$!
publish osx-arm64 "$work/macos-arm64" & arm64_job=$!
publish osx-x64 "$work/macos-x64" & x64_job=$!

# The Linux program draws the icons the other builds take in.
published linux-x64 $linux_job
linux=$work/$name-$version-linux-x64
mkdir -p "$linux"
mv "$work/linux/TruthOrDare" "$linux/$name"
cp src/Desktop/appsettings.json "$linux/"
icon() { "$linux/$name" --export-icon "$1" --size "$2" || fail "exporting the icon $1 failed."; }
for size in 48 128 256; do
  mkdir -p "$linux/icons/${size}x${size}"
  icon "$linux/icons/${size}x${size}/$id.png" $size
done
icon "$work/TruthOrDare.ico" 256
icon "$work/TruthOrDare.icns" 1024
sed "s/@ID@/$id/g" packaging/linux/app.desktop > "$linux/$id.desktop"
sed "s/@ID@/$id/g; s/@VERSION@/$version/g; s/@DATE@/$(git log -1 --format=%cs 2>/dev/null || date -u +%F)/g" \
  packaging/linux/metainfo.xml > "$linux/$id.metainfo.xml"
sed "s/@ID@/$id/g" packaging/linux/install.sh > "$linux/install.sh"
cp packaging/linux/uninstall.sh "$linux/"
chmod 755 "$linux/install.sh" "$linux/uninstall.sh"

# A windowed program: no console window opens beside the game.
publish win-x64 "$work/windows" -p:ProgramIcon="$work/TruthOrDare.ico" -p:WindowedProgram=true & windows_job=$!

for arch in arm64 x64; do
  job=${arch}_job
  published "osx-$arch" "${!job}"
  contents=$work/macos-$arch-bundle/TruthOrDare.app/Contents
  mkdir -p "$contents/MacOS" "$contents/Resources"
  mv "$work/macos-$arch/TruthOrDare" "$contents/MacOS/"
  cp src/Desktop/appsettings.json "$contents/MacOS/"
  cp "$work/TruthOrDare.icns" "$contents/Resources/"
  sed "s/@ID@/$id/g; s/@VERSION@/$version/g" packaging/macos/Info.plist > "$contents/Info.plist"
done

published win-x64 $windows_job
windows=$work/$name-$version-win-x64
mkdir -p "$windows"
mv "$work/windows/TruthOrDare.exe" "$windows/"
cp src/Desktop/appsettings.json "$windows/"

echo "Packing..."
archives=("$name-$version-linux-x64.tar.gz" "$name-$version-win-x64.zip" "$name-$version-macos-arm64.zip" "$name-$version-macos-x64.zip")
for archive in "${archives[@]}"; do rm -f "$out/$archive"; done
tar -C "$work" --owner=0 --group=0 --sort=name -czf "$out/${archives[0]}" "$(basename "$linux")"
(cd "$work" && zip -q -r -X "$out/${archives[1]}" "$(basename "$windows")")
(cd "$work/macos-arm64-bundle" && zip -q -r -X -y "$out/${archives[2]}" TruthOrDare.app)
(cd "$work/macos-x64-bundle" && zip -q -r -X -y "$out/${archives[3]}" TruthOrDare.app)
for archive in "${archives[@]}"; do echo "$out/$archive"; done
