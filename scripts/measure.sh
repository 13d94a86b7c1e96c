#!/usr/bin/env bash
# Measures the game in its window under a virtual X server (see README, "Measure"): a four-seat
# computer match, and a fresh start through the splash and the guest button to the main menu,
# left idle there. Writes the --measure reports to the folder given (default artifacts/measure)
# and prints their main figures. MEASURE_SECONDS sets the length of each run (20), MEASURE_RUNS
# which to make ("match menu").
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-artifacts/measure}")
seconds=${MEASURE_SECONDS:-20}
runs=${MEASURE_RUNS:-match menu}
mkdir -p "$out"
echo "measure: building the game (some 20 s the first time, a few seconds after that)..." >&2
dotnet publish src/Ludo.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o artifacts/desktop -v quiet -nologo >/dev/null
exe=$(realpath artifacts/desktop/Ludo.Desktop)

summary() {
  python3 - "$1" <<'PY'
import json, sys
d = json.load(open(sys.argv[1]))
f, s = d["frameMs"], d["startup"]
print(f"  frames {f['frames']}: p50 {f['p50']:.2f} ms, p95 {f['p95']:.2f}, p99 {f['p99']:.2f}, max {f['max']:.2f};"
      f" update p50 {d['updateMs']['p50']:.2f}, draw {d['drawMs']['p50']:.2f}, present {d['presentMs']['p50']:.2f}")
print(f"  CPU {d['cpuPercentOfOneCore']} % of a core; peak working set {d['peakWorkingSetMb']} MB; first frame {d['firstFrameMs']} ms;"
      f" {d['allocatedBytesPerFrame']} B allocated a frame, collections {d['collections']}")
print("  slowest (update/draw/present ms): " + ", ".join(f"{w['ms']:.1f} ({w['updateMs']:.1f}/{w['drawMs']:.1f}/{w['presentMs']:.1f})" for w in d["worstFrames"][:8]))
for v in d["screens"]:
    print(f"  {v['name']}: {v['seconds']:.1f} s, CPU {v['cpuPercentOfOneCore']} % ({v['cpuPercentAfterSettling']} % after 2 s, {v['cpuPercentLast10s']} % over its last 10 s), p50 {v['frameMs']['p50']:.2f} ms, p99 {v['frameMs']['p99']:.2f} ms, interactive at {v['interactiveAtMs']} ms")
if s["mainMenuInteractiveAtMs"] is not None:
    print(f"  start to interactive main menu {s['startToMenuMs']:.0f} ms without the {s['waitingForPlayerMs']:.0f} ms waiting for the click;"
          f" {s['beyondSplashMs']:.0f} ms beyond the intro's {s['splashLengthMs']:.0f} ms")
PY
}

# Runs the game in its own virtual display with the rest of the arguments; $1 names the run.
run() {
  local name=$1
  shift
  xvfb-run -a -s "-screen 0 1280x720x24" "$@" >"$out/$name.log" 2>&1
}

if [[ " $runs " == *" match "* ]]; then
echo "match: --play computer --seats 4 --humans 0, $seconds s"
run match "$exe" --play computer --seats 4 --humans 0 --seed 3 --profile-dir "$out/profile-match" \
  --measure "$out/match.json" --quit-after "$seconds"
summary "$out/match.json"
fi

[[ " $runs " == *" menu "* ]] || exit 0
echo "start-up and idle main menu: fresh profile, guest button clicked as soon as it shows, $seconds s on the menu"
rm -rf "$out/profile-menu"
run menu env LUDO_UI_TRACE=1 bash -c '
  log=$5
  "$1" --profile-dir "$2" --measure "$3" --quit-after "$4" > "$log" 2>&1 &
  game=$!
  # Clicks the centre of the last place the UI trace gave for button $1, waiting up to 15 s for one.
  click() {
    local line=""
    for _ in $(seq 300); do
      line=$(grep "Button $1 at" "$log" | tail -1 || true)
      [ -n "$line" ] && break
      sleep 0.05
    done
    [ -n "$line" ] || return 1
    read -r x y w h < <(echo "$line" | sed -E "s/.* at ([0-9-]+),([0-9-]+),([0-9]+),([0-9]+).*/\1 \2 \3 \4/")
    xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2)) mousedown 1 sleep 0.05 mouseup 1
  }
  window=$(xdotool search --sync --onlyvisible --pid "$game" --name Ludo | head -1)
  click GuestButton
  # A first launch asks for a profile: an avatar and a name, then the menu itself is left idle.
  for _ in $(seq 60); do grep -q "Popup SetProfilePopup shown" "$log" && break; sleep 0.05; done
  if grep -q "Popup SetProfilePopup shown" "$log"; then
    click AvatarButton && sleep 1 && click FemaleAvatar_0 && sleep 1 && click NameField
    xdotool windowfocus --sync "$window" type --delay 50 Tester
    sleep 0.5 && click ConfirmButton
  fi
  wait "$game"
' _ "$exe" "$out/profile-menu" "$out/menu.json" "$((seconds + 10))" "$out/menu-game.log"
summary "$out/menu.json"
