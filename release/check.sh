#!/usr/bin/env bash
# Builds every release archive and checks it as a player gets it: each holds its platform's executable and raylib's
# library beside the README, licence and notices; the Linux one, unpacked in a folder outside the checkout, runs with
# no dotnet on the PATH, says its version and draws the main menu after the splash. Needs a display (run under xvfb-run) or Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
bash release/build.sh
failures=0
fail() { echo "release check: $*" >&2; failures=$((failures + 1)); }

# The first four bytes of an archive member, in hex.
magic() { # ARCHIVE MEMBER
  case $1 in
    *.tar.gz) tar -xzOf "$1" "$2" | head -c 4 | od -An -tx1 | tr -d ' \n' ;;
    *.zip) unzip -p "$1" "$2" | head -c 4 | od -An -tx1 | tr -d ' \n' ;;
  esac
}

members() { # ARCHIVE
  case $1 in
    *.tar.gz) tar -tzf "$1" ;;
    *.zip) unzip -Z1 "$1" ;;
  esac
}

# ARCHIVE, then pairs of MEMBER and its magic ("-": any content).
expect() {
  local archive=artifacts/$1 listing
  shift
  [ -f "$archive" ] || { fail "$archive was not built"; return; }
  listing=$(members "$archive")
  echo "$archive: $(wc -l <<<"$listing") entries, $(du -h "$archive" | cut -f1)"
  while [ $# -gt 0 ]; do
    local member=$1 want=$2
    shift 2
    if ! grep -qxF "$member" <<<"$listing"; then
      fail "$archive lacks $member"
    elif [ "$want" != - ] && [ "$(magic "$archive" "$member")" != "$want" ]; then
      fail "$archive: $member is not the expected kind of file (starts $(magic "$archive" "$member"), expected $want)"
    fi
  done
}

elf=7f454c46 pe=4d5a9000 macho=cffaedfe
common=(README.txt - LICENSE.txt - THIRD-PARTY-NOTICES.txt -)
with_prefix() { # PREFIX MEMBER KIND ...
  local prefix=$1
  shift
  while [ $# -gt 0 ]; do
    printf '%s\n%s\n' "$prefix$1" "$2"
    shift 2
  done
}
name=RickshawRides-$version
mapfile -t linux < <(with_prefix "$name-linux-x64/" RickshawRides $elf libraylib.so $elf "${common[@]}" fonts/DejaVuSans.ttf - \
  rickshaw-rides.desktop - icons/hicolor/256x256/apps/rickshaw-rides.png - icons/hicolor/48x48/apps/rickshaw-rides.png -)
expect "$name-linux-x64.tar.gz" "${linux[@]}"
mapfile -t windows < <(with_prefix "$name-win-x64/" RickshawRides.exe $pe raylib.dll $pe "${common[@]}" fonts/DejaVuSans.ttf -)
expect "$name-win-x64.zip" "${windows[@]}"
for rid in osx-arm64 osx-x64; do
  mapfile -t mac < <(with_prefix "$name-$rid/" "Rickshaw Rides.app/Contents/MacOS/RickshawRides" $macho \
    "Rickshaw Rides.app/Contents/MacOS/libraylib.dylib" - "Rickshaw Rides.app/Contents/Info.plist" - \
    "Rickshaw Rides.app/Contents/Resources/rickshaw-rides.icns" - "${common[@]}")
  expect "$name-$rid.zip" "${mac[@]}"
done

# The Linux archive as a player runs it: unpacked outside the checkout, with a PATH that holds no dotnet.
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -C "$place" -xzf "artifacts/$name-linux-x64.tar.gz"
mkdir -p "$place/empty-path" "$place/home"
game=$place/$name-linux-x64/RickshawRides
run() { env -u DOTNET_ROOT PATH="$place/empty-path" HOME="$place/home" XDG_CONFIG_HOME="$place/home/.config" XDG_STATE_HOME="$place/home/.local/state" "$@"; }
if run sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still reachable on the PATH of the run"; fi
said=$(run "$game" --version 2>&1) || fail "the unpacked game's --version failed: $said"
[ "$said" = "Rickshaw Rides $version" ] || fail "the unpacked game's --version said '$said', not 'Rickshaw Rides $version'"
picture=$place/menu.png
# 600 frames of 1/60 s: past the 8-second splash, on the main menu.
if ! run "$game" --frames 600 --screenshot "$picture" >"$place/run.txt" 2>&1; then
  fail "the unpacked game did not run: $(cat "$place/run.txt")"
elif [ "$(head -c 8 "$picture" | od -An -tx1 | tr -d ' \n')" != 89504e470d0a1a0a ] || [ "$(stat -c %s "$picture")" -lt 20000 ]; then
  fail "the menu screenshot is missing, not a PNG or nearly empty ($(stat -c %s "$picture" 2>/dev/null || echo no file) bytes)"
else
  echo "unpacked linux-x64 game drew the main menu: $(stat -c %s "$picture") bytes of PNG"
fi
log=$place/home/.local/state/rickshaw-rides/rickshaw-rides.log
if ! head -n 1 "$log" 2>/dev/null | grep -q "^Rickshaw Rides $version on "; then fail "the run's log does not start with the version $version: $(head -n 1 "$log" 2>&1)"; fi
# A native build that lost something the game finds by name reports it as a fault, led by the version.
if grep -q "^\[$version\]" "$log" 2>/dev/null; then fail "the unpacked game reported faults: $(grep -A3 "^\[$version\]" "$log" | head -n 20)"; fi

if [ "$failures" -gt 0 ]; then
  echo "release check: $failures failed"
  exit 1
fi
echo "release check: all archives built and checked"
