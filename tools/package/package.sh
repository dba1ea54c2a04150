#!/usr/bin/env bash
# Builds the release archives a player unpacks and plays without the .NET SDK:
#   out/package/Beastforge-<version>-linux-x64.tar.gz   (launcher, .desktop entry, icon)
#   out/package/Beastforge-<version>-win-x64.zip
#   out/package/Beastforge-<version>-osx-arm64.tar.gz
# Each holds the game published self-contained and ReadyToRun under game/, the README and the licences of what it
# bundles. Run from anywhere on a Linux x64 machine with the .NET SDK:
#   tools/package/package.sh [--rid RID]... [--out DIR]
# --rid picks targets (linux-x64, win-x64, osx-arm64; default all three); --out the folder (default out/package).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd -P)
here="$root/tools/package"
out="$root/out/package"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) [ $# -ge 2 ] || { echo "package.sh: --rid needs a value" >&2; exit 2; }; rids+=("$2"); shift 2 ;;
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "package.sh: no package for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
done
[ "$(uname -s)-$(uname -m)" = "Linux-x86_64" ] || { echo "package.sh: runs on Linux x64 (it paints the icon with the Linux build)" >&2; exit 2; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project="$root/src/Beastforge/Beastforge.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
mkdir -p "$out"
out=$(cd "$out" && pwd -P)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

publish() { # rid folder
  dotnet publish "$project" -c Release -r "$1" --self-contained -p:PublishReadyToRun=true -p:DebugType=none \
    -o "$2" -v q -nologo
}

# The icon is painted by the game itself from a monster's rig, with a Linux build (the package's own, or a
# throw-away one when Linux is not among the targets).
painter="$work/painter"
publish linux-x64 "$painter"
"$painter/Beastforge" icon --out "$work/beastforge.png" --size 256 >/dev/null
"$painter/Beastforge" icon --out "$work/beastforge.ico" --size 256 >/dev/null

# What every package carries besides the game: the README and the licences of the parts it bundles.
licences() { # folder
  mkdir -p "$1/LICENSES"
  cp "$here"/licenses/*.txt "$1/LICENSES/"
  local dotnet_root packages
  dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
  cp "$dotnet_root/LICENSE.txt" "$1/LICENSES/dotnet-runtime.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$1/LICENSES/dotnet-runtime-third-party-notices.txt"
  packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
  install -m 644 "$packages/newtonsoft.json/13.0.4/LICENSE.md" "$1/LICENSES/Newtonsoft.Json.txt"
  # The balance sweep's chart (simulate --campaign --chart) draws with ScottPlot through SkiaSharp and HarfBuzzSharp.
  install -m 644 "$packages/scottplot/5.1.59/Notices/LICENSE.txt" "$1/LICENSES/ScottPlot.txt"
  install -m 644 "$packages/scottplot/5.1.59/Notices/NOTICES.txt" "$1/LICENSES/ScottPlot-notices.txt"
  install -m 644 "$packages/skiasharp/4.155.0/LICENSE.txt" "$1/LICENSES/SkiaSharp.txt"
  install -m 644 "$packages/skiasharp.nativeassets.linux.nodependencies/4.155.0/THIRD-PARTY-NOTICES.txt" "$1/LICENSES/SkiaSharp-third-party-notices.txt"
  install -m 644 "$packages/harfbuzzsharp/14.4.0/LICENSE.txt" "$1/LICENSES/HarfBuzzSharp.txt"
  install -m 644 "$packages/harfbuzzsharp.nativeassets.linux/14.4.0/THIRD-PARTY-NOTICES.txt" "$1/LICENSES/HarfBuzzSharp-third-party-notices.txt"
  cp "$here/licenses/Apache-2.0.txt" "$1/LICENSES/SQLitePCLRaw-Apache-2.0.txt"
  rm "$1/LICENSES/Apache-2.0.txt"
  cp "$root/README.md" "$1/README.md"
}

for rid in "${rids[@]}"; do
  name="Beastforge-$version-$rid"
  stage="$work/$name"
  echo "== $name"
  if [ "$rid" = linux-x64 ]; then mkdir -p "$stage"; mv "$painter" "$stage/game"; else publish "$rid" "$stage/game"; fi
  licences "$stage"
  cp "$work/beastforge.png" "$stage/beastforge.png"
  case "$rid" in
    linux-x64)
      install -m 755 "$here/beastforge" "$stage/beastforge"
      install -m 755 "$here/install-desktop-entry.sh" "$stage/install-desktop-entry.sh"
      cp "$here/beastforge.desktop" "$stage/beastforge.desktop"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    osx-arm64)
      install -m 755 "$here/beastforge" "$stage/beastforge"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    win-x64)
      cp "$work/beastforge.ico" "$stage/beastforge.ico"
      cp "$here/Beastforge.cmd" "$stage/Beastforge.cmd"
      rm -f "$out/$name.zip"
      (cd "$work" && zip -qr "$out/$name.zip" "$name")
      archive="$out/$name.zip" ;;
  esac
  rm -rf "$stage"
  echo "$archive $(du -h "$archive" | cut -f1)"
done
