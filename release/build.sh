#!/usr/bin/env bash
# Builds the release archives into artifacts/: RickshawRides-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.zip
# and -osx-x64.zip, each self-contained (no .NET needed) with the player's README, the licence, the third-party
# notices, the fonts and the icon. Usage: bash release/build.sh [RID...] (default: all four).
#
# How each is built (start-up to the first frame measured in docs/performance.md):
# - linux-x64: native AOT, one executable beside raylib's library: the fastest start and the smallest archive.
#   Native AOT compiles only for the OS it runs on, so the others cannot be built that way from Linux:
# - win-x64, osx-*: one self-contained, trimmed, ReadyToRun file beside raylib's library (the fastest of the rest).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out=$root/artifacts
work=$out/work
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
fonts=/usr/share/fonts/truetype/dejavu
for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
  [ -f "$fonts/$font" ] || { echo "missing $fonts/$font (install fonts-dejavu-core)" >&2; exit 1; }
done

publish() { # RID FOLDER
  local rid=$1 folder=$2
  local how=(-p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true --self-contained)
  [ "$rid" = linux-x64 ] && how=(-p:PublishAot=true)
  dotnet publish desktop -c Release -r "$rid" "${how[@]}" -p:DebugType=none -p:StripSymbols=true -o "$folder" -nologo -v quiet
  # Symbols stay with the build, not the download.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

notices() { # RID FILE
  local rid=$1 file=$2 pack runtime
  # The runtime pack the publish used: the native one for the native build.
  pack=$packages/microsoft.netcore.app.runtime.$rid
  [ "$rid" = linux-x64 ] && pack=$packages/microsoft.netcore.app.runtime.nativeaot.$rid
  runtime=$(ls "$pack" | sort -V | tail -n 1)
  sed -e "s/@VERSION@/$version/" -e "s/@RUNTIME@/$runtime/" release/notices-head.txt >"$file"
  {
    printf '\nJitter2 licence\n---------------\n'; cat "$packages/jitter2/2.13.0/LICENSE"
    printf '\nJitter2 third-party notices\n---------------------------\n'; cat "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt"
    printf '\nDejaVu fonts licence\n--------------------\n'; sed -n '/^License: bitstream-vera/,/^Files: /p' /usr/share/doc/fonts-dejavu-core/copyright | sed '$d'
    printf '\n.NET runtime licence\n--------------------\n'; cat "$pack/$runtime/LICENSE.TXT"
    printf '\n.NET runtime third-party notices\n--------------------------------\n'; cat "$pack/$runtime/THIRD-PARTY-NOTICES.TXT"
  } >>"$file"
}

# The files every archive carries beside the game, into FOLDER (fonts into FONTS, beside the executable).
common() { # RID FOLDER FONTS
  sed "s/@VERSION@/$version/" release/README-player.txt >"$2/README.txt"
  cp LICENSE "$2/LICENSE.txt"
  notices "$1" "$2/THIRD-PARTY-NOTICES.txt"
  mkdir -p "$3"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$3/"
}

mkdir -p "$out"
for rid in "${rids[@]}"; do
  name=RickshawRides-$version-$rid
  stage=$work/$rid/$name
  rm -rf "$work/$rid" && mkdir -p "$stage"
  echo "building $name"
  case $rid in
    linux-x64)
      publish "$rid" "$stage"
      common "$rid" "$stage" "$stage/fonts"
      cp release/icon/rickshaw-rides-256.png "$stage/rickshaw-rides.png"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "release/icon/rickshaw-rides-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/rickshaw-rides.png"
      done
      cp release/rickshaw-rides.desktop release/install-desktop-entry.sh "$stage/"
      rm -f "$out/$name.tar.gz"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$stage"
      common "$rid" "$stage" "$stage/fonts"
      cp release/icon/rickshaw-rides.ico release/icon/rickshaw-rides-256.png "$stage/"
      mv "$stage/rickshaw-rides-256.png" "$stage/rickshaw-rides.png"
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -qr -9 "$out/$name.zip" "$name")
      ;;
    osx-arm64 | osx-x64)
      app=$stage/Rickshaw\ Rides.app/Contents
      mkdir -p "$app/MacOS" "$app/Resources"
      publish "$rid" "$app/MacOS"
      common "$rid" "$stage" "$app/MacOS/fonts"
      sed "s/@VERSION@/$version/" release/Info.plist >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      cp release/icon/rickshaw-rides.icns "$app/Resources/"
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -qr -9 --symlinks "$out/$name.zip" "$name")
      ;;
    *)
      echo "unknown runtime identifier: $rid (linux-x64, win-x64, osx-arm64, osx-x64)" >&2
      exit 2
      ;;
  esac
  echo "  $out/$(basename "$out"/"$name".*) $(du -h "$out"/"$name".* | cut -f1)"
done
