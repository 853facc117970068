#!/usr/bin/env bash
# Renders each folder of SVG art under art/ into an atlas under assets/Sprites/ (PNG plus a JSON index), all in one
# run of the tool. Deterministic: two runs give byte-identical files. With --check, nothing is written and the
# script fails when a committed atlas no longer matches its art.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build tools/AtlasTool -c Release -v quiet -nologo >/dev/null
pairs=()
for folder in art/*/; do
  pairs+=("$folder" "assets/Sprites/$(basename "$folder")")
done
dotnet run -c Release --no-build --project tools/AtlasTool -- "${pairs[@]}" "$@"
