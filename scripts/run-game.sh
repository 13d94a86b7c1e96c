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
  pidfile=$(mktemp)
  echo "run-game: no display; the window opens in a virtual X server (xvfb-run)" >&2
  # A signal to xvfb-run stops the X server and leaves the game running without it, so this
  # script stays and asks the game alone to quit (it saves first; xvfb-run ends with it).
  # xvfb-run runs in a session of its own so that a terminal's Ctrl+C reaches the game once.
  # A script's background command ignores SIGINT, so TERM is what is handed on; it quits the same way.
  setsid xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ >"$0"; exec "$@"' "$pidfile" "$exe" "$@" &
  runner=$!
  forward() {
    game=$(cat "$pidfile" 2>/dev/null || true)
    kill -TERM "${game:-$runner}" 2>/dev/null || true
  }
  trap forward TERM INT HUP
  status=0
  # wait returns early on each signal; a runner that has ended but is not yet reaped still counts.
  while kill -0 "$runner" 2>/dev/null; do
    status=0
    wait "$runner" || status=$?
  done
  rm -f "$pidfile"
  exit "$status"
fi
