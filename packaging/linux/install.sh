#!/usr/bin/env bash
# Installs Truth or Dare from this unpacked folder for the current user (the XDG folders under
# ~/.local), or under a prefix: ./install.sh [--prefix DIR]. ./install.sh --uninstall [--prefix DIR]
# (what uninstall.sh runs) removes exactly those files again; the player's preferences stay.
# Every file is first copied beside its place and only then moved in, so a failure leaves
# nothing behind.
set -uo pipefail

id=@ID@
program=truth-or-dare
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
me=$(basename "$0")

fail() {
  echo "$me: $*" >&2
  exit 1
}

uninstall=false prefix=
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || fail "--prefix needs a folder."; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; [ -n "$prefix" ] || fail "--prefix needs a folder."; shift ;;
    --uninstall) uninstall=true; shift ;;
    -h|--help) echo "Usage: $me [--prefix DIR]"; exit 0 ;;
    *) fail "unknown argument \"$1\" (usage: $me [--prefix DIR])." ;;
  esac
done

if [ -n "$prefix" ]; then
  case $prefix in /*) ;; *) prefix=$PWD/$prefix ;; esac
  prefix=${prefix%/}
  bin=$prefix/bin lib=$prefix/lib/$program data=$prefix/share
  stops=("$prefix")
else
  [ -n "${HOME:-}" ] || fail "HOME is not set; name a folder with --prefix DIR."
  bin=$HOME/.local/bin lib=$HOME/.local/lib/$program data=${XDG_DATA_HOME:-$HOME/.local/share}
  stops=("$HOME" "$HOME/.local" "$data")
fi
case $prefix$bin$data in *$'\n'*) fail "a folder name with a line break cannot be written into a desktop entry." ;; esac

# Each installed file: its place and where it comes from in this folder.
places=("$lib/$program" "$lib/appsettings.json" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml")
sources=("$here/$program" "$here/appsettings.json" "$here/$id.desktop" "$here/$id.metainfo.xml")
for size in 48 128 256; do
  places+=("$data/icons/hicolor/${size}x${size}/apps/$id.png")
  sources+=("$here/icons/${size}x${size}/$id.png")
done
link=$bin/$program

is_stop() {
  local s
  for s in "${stops[@]}"; do [ "$1" = "$s" ] && return 0; done
  return 1
}

if $uninstall; then
  removed=0
  for place in "${places[@]}" "$link"; do
    if [ -f "$place" ] || [ -L "$place" ]; then
      dir=$(dirname -- "$place")
      [ -w "$dir" ] || fail "cannot remove $place (no write access to $dir); nothing was removed."
    fi
  done
  for place in "${places[@]}" "$link"; do
    if [ -f "$place" ] || [ -L "$place" ]; then
      rm -f -- "$place" 2>/dev/null || fail "cannot remove $place (no write access to its folder)."
      removed=$((removed + 1))
    fi
  done
  # Folders left empty go too, up to the prefix (or ~/.local and the data folder).
  for place in "${places[@]}" "$link"; do
    dir=$(dirname -- "$place")
    while ! is_stop "$dir" && [ "$dir" != / ] && rmdir -- "$dir" 2>/dev/null; do dir=$(dirname -- "$dir"); done
  done
  if [ $removed -eq 0 ]; then echo "Truth or Dare was not installed there; nothing to remove."; else echo "Truth or Dare is uninstalled; your preferences are kept."; fi
  exit 0
fi

for source in "${sources[@]}"; do [ -f "$source" ] || fail "$source is missing; unpack the whole archive again."; done

# The desktop entry starts the installed program by its full path, quoted as entries quote.
exec_path=$link
exec_path=${exec_path//\\/\\\\\\\\}
exec_path=${exec_path//\"/\\\\\"}
exec_path=${exec_path//\`/\\\\\`}
exec_path=${exec_path//\$/\\\\\$}
exec_path=${exec_path//%/%%}

# Folders to make, parents first, and a check that each place can be written before anything is.
made=() folders=()
is_made() {
  local m
  for m in "${made[@]}"; do [ "$1" = "$m" ] && return 0; done
  return 1
}
for place in "${places[@]}" "$link"; do folders+=("$(dirname -- "$place")"); done
for folder in "${folders[@]}"; do
  missing=() dir=$folder
  while [ ! -e "$dir" ] && [ ! -L "$dir" ]; do missing=("$dir" "${missing[@]}"); dir=$(dirname -- "$dir"); done
  [ -d "$dir" ] || fail "cannot install into $folder: $dir is not a folder; nothing was installed."
  [ -w "$dir" ] && [ -x "$dir" ] || fail "cannot write to $dir (no write access); nothing was installed."
  for dir in "${missing[@]}"; do is_made "$dir" || made+=("$dir"); done
done
for place in "${places[@]}" "$link"; do
  [ -d "$place" ] && [ ! -L "$place" ] && fail "cannot install $place: a folder of that name is there; nothing was installed."
done

staged=()
roll_back() {
  local i
  for file in "${staged[@]}"; do rm -f -- "$file"; done
  for ((i = ${#made[@]} - 1; i >= 0; i--)); do rmdir -- "${made[i]}" 2>/dev/null; done
  fail "$1; nothing was installed."
}
why() { printf '%s' "${1##*: }"; }

for dir in "${made[@]}"; do
  err=$(mkdir -- "$dir" 2>&1) || roll_back "cannot make $dir ($(why "$err"))"
done
suffix=.new-$$
for i in "${!places[@]}"; do
  place=${places[i]} source=${sources[i]} mode=644
  [ "$place" = "$lib/$program" ] && mode=755
  staged+=("$place$suffix")
  if [ "$place" = "$data/applications/$id.desktop" ]; then
    err=$( { sed "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$source" > "$place$suffix"; } 2>&1) \
      || roll_back "cannot write $place ($(why "$err"))"
  else
    err=$(cp -- "$source" "$place$suffix" 2>&1) || roll_back "cannot copy $source to $place ($(why "$err"))"
  fi
  err=$(chmod "$mode" -- "$place$suffix" 2>&1) || roll_back "cannot write $place ($(why "$err"))"
done
staged+=("$link$suffix")
err=$(ln -s -- "$lib/$program" "$link$suffix" 2>&1) || roll_back "cannot write $link ($(why "$err"))"

for i in "${!places[@]}"; do mv -f -- "${places[i]}$suffix" "${places[i]}"; done
mv -f -T -- "$link$suffix" "$link"

echo "Truth or Dare is installed: $link"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the game is in your desktop's menu, or start it as $link.)" ;; esac
