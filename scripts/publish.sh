#!/usr/bin/env bash
# Makes the release builds a player downloads: one self-contained folder per runtime under artifacts/publish/<runtime>/,
# with the .NET runtime inside (no SDK needed to play), the icon and, for Linux, a desktop entry.
# Usage: bash scripts/publish.sh [runtime ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)
project=src/Desktop/Desktop.csproj
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
failed=()

for runtime in "${runtimes[@]}"; do
  out="artifacts/publish/$runtime"
  echo "Ward Rounds $version for $runtime -> $out"
  rm -rf "$out"
  # The game and the .NET runtime it carries are compiled ahead of time as one image, so even the runtime's generic
  # code made for the game's own types needs no JIT at start.
  if ! dotnet publish "$project" -c Release -r "$runtime" --self-contained true -nologo -v quiet \
      -p:PublishReadyToRunComposite=true -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out"; then
    echo "  could not build for $runtime (is its runtime pack served here?)" >&2
    failed+=("$runtime")
    continue
  fi
  echo "$version" > "$out/VERSION"
  if [[ "$runtime" == linux-* ]]; then
    cp src/Desktop/Assets/Icon/icon.png "$out/WardRounds.png"
    sed "s/@VERSION@/$version/" scripts/WardRounds.desktop > "$out/WardRounds.desktop"
    chmod +x "$out/WardRounds"
  fi
  echo "  $(du -sh "$out" | cut -f1), $(find "$out" -type f | wc -l) files"
  if [ "$runtime" = linux-x64 ] && [ "$(uname -sm)" = "Linux x86_64" ]; then
    # The build must start on a machine without .NET: no dotnet on PATH, no DOTNET_ROOT.
    check="$(mktemp -d)"
    if env -i HOME="$check" PATH=/nonexistent "$out/WardRounds" --headless --seconds 1 --data-dir "$check/data"         --report "$check/report.json" >/dev/null 2>&1 && grep -q '"scene": *"Home"' "$check/report.json"; then
      echo "  starts to the home screen without the .NET SDK"
    else
      echo "  does not start without the .NET SDK" >&2
      failed+=("$runtime")
    fi
    rm -rf "$check"
  fi
done

if [ ${#failed[@]} -gt 0 ]; then
  echo "Not built: ${failed[*]}" >&2
  exit 1
fi
