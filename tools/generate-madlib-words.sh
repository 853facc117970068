#!/usr/bin/env bash
# Regenerates the story word lists, assets/MadlibWords/, from the shipped English word list and WordNet 3.0's parts
# of speech (see tools/madlib/word_lists.py for the rules). Run it after tools/generate-word-data.sh.
# Needs python3 and, run as root, installs Debian's wordnet-base when it is missing.
# Deterministic: two runs over the same word data give byte-identical files.
set -euo pipefail
cd "$(dirname "$0")/.."
export LC_ALL=C PYTHONHASHSEED=0 PYTHONDONTWRITEBYTECODE=1

if ! dpkg-query -W -f='${Status}' wordnet-base 2>/dev/null | grep -q "install ok installed"; then
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends wordnet-base
fi

rm -rf assets/MadlibWords
python3 tools/madlib/word_lists.py --assets assets
