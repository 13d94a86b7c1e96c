#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual X server, the
# server's document tests against a PostgreSQL started for the run (scripts/test-services.sh).
set -uo pipefail
cd "$(dirname "$0")/.."
scripts/setup-debian.sh || exit 1
echo "run-tests: building the solution..."
dotnet build Ludo.sln -c Release -nologo -v quiet || exit 1

# The databases the server's tests run against, stopped whatever happens after.
services=$(scripts/test-services.sh start) || exit 1
eval "$services"
trap 'scripts/test-services.sh stop' EXIT

log=$(mktemp)
run() {
  if [ -n "${DISPLAY:-}" ]; then
    dotnet test Ludo.sln -c Release --no-build -nologo "$@"
  else
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Ludo.sln -c Release --no-build -nologo "$@"
  fi
}
echo "run-tests: running the tests (some three minutes; each project reports when it is done, the window tests, real windows under X, last)..."
run 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

total() { grep -oE "$1: +[0-9]+" "$log" | awk '{ s += $2 } END { print s + 0 }'; }
passed=$(total Passed)
failed=$(total Failed)
rm -f "$log"
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
exit "$status"
