#!/usr/bin/env bash
# Publishes a news document: SOURCE (YAML without a "code" line) to OUTPUT, with the checksum made from the salts of
# assets/settings.json or of QUOXLY_NEWS_SALT_PREFIX and QUOXLY_NEWS_SALT_SUFFIX. With --fake-peers the fake peers'
# test salts are used, as for tests/Quoxly.FakeInternet/news. A trailing --check writes nothing and fails when OUTPUT
# is not what SOURCE gives.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ "${1:-}" = "--fake-peers" ]; then
  shift
  export QUOXLY_NEWS_SALT_PREFIX='Fake peers tell news'
  export QUOXLY_NEWS_SALT_SUFFIX='fake peers saltedTESTING THE CHECKS'
fi
dotnet run -c Release --project tools/NewsPublisher -- assets/settings.json "$@"
