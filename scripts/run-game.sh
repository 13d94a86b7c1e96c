#!/usr/bin/env bash
# Runs the game in its window; with no display, under a virtual X server. Extra arguments go
# to the game (for example --seed 7 or --screenshot shot.png).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-debian.sh
dotnet build src/Ludo.Desktop -c Release -v quiet -nologo >/dev/null
exe=src/Ludo.Desktop/bin/Release/net10.0/Ludo.Desktop
if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec "$exe" "$@"
else
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$exe" "$@"
fi
