#!/usr/bin/env bash
# Publishes the game for players: one framework-dependent folder per platform under dist/ (or the folder given),
# each with only its own native libraries and the package folder beside the executable. Players need the
# .NET 10 runtime installed.
set -euo pipefail
cd "$(dirname "$0")"
out="${1:-dist}"
for rid in linux-x64 win-x64 osx-arm64; do
  rm -rf "${out:?}/$rid"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained false -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out/$rid" -nologo -v q
  echo "release: $out/$rid $(du -sh "$out/$rid" | cut -f1)"
done
