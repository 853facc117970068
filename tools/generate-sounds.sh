#!/usr/bin/env bash
# Regenerates assets/Sounds/ (effects, music loops and sounds.yaml) with the game's own small synthesiser.
# Deterministic: WAV files carry no stamps and the noise is seeded by name, so two runs give the same bytes.
set -euo pipefail
cd "$(dirname "$0")/.."
rm -rf assets/Sounds
python3 tools/sounds/synth.py assets/Sounds
