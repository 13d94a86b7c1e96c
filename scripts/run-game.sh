#!/usr/bin/env bash
# Runs the game in its window; with no display, under a virtual X server. Extra arguments go
# to the game (for example --seed 7 or --screenshot shot.png).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-debian.sh
# Compiled ahead of time (ReadyToRun), so the window opens without waiting for the JIT.
echo "run-game: building the game (some 20 s the first time, a few seconds after that)..." >&2
dotnet publish src/Ludo.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o artifacts/desktop -v quiet -nologo >/dev/null
exe=artifacts/desktop/Ludo.Desktop
if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec "$exe" "$@"
else
  echo "run-game: no display; the window opens in a virtual X server (xvfb-run)" >&2
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$exe" "$@"
fi
