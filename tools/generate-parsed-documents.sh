#!/usr/bin/env bash
# Writes assets/Configs/documents.parsed: the parsed node tree of every YAML file under assets/, which the game
# takes instead of parsing a shipped text at start. Run it after changing any YAML file; ParsedDocumentStoreTests fails
# until then. Deterministic: two runs over the same texts give byte-identical files. With --check, nothing is
# written and the run fails when the store is not what the texts give.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet run -c Release --project tools/ParsedDocuments -- assets "$@"
