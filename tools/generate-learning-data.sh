#!/usr/bin/env bash
# Regenerates the learning aids under assets/Configs/ from the shipped English word data: the "morphemes"
# document (with its localisation keys) and the "quizzes" document. Run it after tools/generate-word-data.sh.
# Needs only python3. Deterministic: two runs over the same word data give byte-identical files.
set -euo pipefail
cd "$(dirname "$0")/.."
export LC_ALL=C PYTHONHASHSEED=0 PYTHONDONTWRITEBYTECODE=1

python3 tools/learning/morphemes.py --assets assets --table tools/learning/morphemes.txt
python3 tools/learning/quizzes.py --assets assets
echo "morphemes and quizzes written under assets/Configs/"
