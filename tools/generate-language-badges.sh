#!/usr/bin/env bash
# Writes the language badges (each language's code on a coloured disc) as SVG art under art/languages/; run
# tools/generate-atlases.sh afterwards to render them. Deterministic: two runs give byte-identical files.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet run -c Release --project tools/LanguageBadges -- assets/Fonts/Comfortaa-Bold.ttf art/languages
