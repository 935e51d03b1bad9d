#!/usr/bin/env bash
# Smoke runs of the desktop program. First the input script replayed headless (software renderer), then the demo
# scene in a real window on a virtual screen (Xvfb, Mesa's software GL) for a few hundred frames. Fails when the
# program crashes, never draws a frame, or a screenshot is blank.
set -euo pipefail
cd "$(dirname "$0")/../.."

config=${CONFIG:-Debug}
out=${SMOKE_OUT:-$(mktemp -d)}
mkdir -p "$out"
dotnet build src/IceCream -c "$config" -warnaserror --nologo -v quiet >/dev/null
game="src/IceCream/bin/$config/net10.0/IceCream.dll"

run() {
  local name=$1; shift
  local status=0
  "$@" >"$out/$name.out" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    tail -n 40 "$out/$name.out" >&2
    echo "smoke: the $name run exited with status $status" >&2
    exit 1
  fi
}

echo "smoke: headless replay of tests/smoke/first-screens.input (output in $out)"
run headless timeout 120 dotnet "$game" --headless --input tests/smoke/first-screens.input \
  --data-dir "$out/headless-data" --screenshot "$out/headless.png"
python3 tests/smoke/check_png.py "$out/headless.png" 768x1136

echo "smoke: demo scene in a window, 300 frames"
run window timeout 180 xvfb-run -a -s "-screen 0 1024x1400x24" \
  dotnet "$game" --scene Demo --frames 300 --mute --data-dir "$out/window-data" \
    --input tests/smoke/first-screens.input --screenshot "$out/window.png" --log "$out/window.log"
if ! grep -q "First frame drawn" "$out/window.log"; then
  echo "smoke: the window never drew a frame" >&2
  exit 1
fi
grep -h "First frame drawn" "$out/window.log"
if ! grep -q "fonts: Quicksand-Regular.ttf (the game's own)" "$out/window.log"; then
  echo "smoke: the window did not draw with the game's own font:" >&2
  grep -h "Font" "$out/window.log" >&2 || true
  exit 1
fi
python3 tests/smoke/check_png.py "$out/window.png" 768x1136

echo "smoke: the demo scene with sound on: no sound device is one line, not the sound system's own errors"
run sound timeout 120 xvfb-run -a -s "-screen 0 1024x1400x24" \
  dotnet "$game" --scene Demo --frames 30 --data-dir "$out/sound-data"
if grep -qE "ALSA lib|AUDIO:" "$out/sound.out"; then
  echo "smoke: the sound system printed its own lines:" >&2
  grep -E "ALSA lib|AUDIO:" "$out/sound.out" | head -n 5 >&2
  exit 1
fi
echo "smoke: the game from its launch scene in a window: home page, Play, map"
cat >"$out/home-to-map.input" <<INPUT
# the home intro makes Play usable about 16 s after launch; the map has rolled in by frame 1400
990 shot $out/home.png
1000 down 384 153
1003 up 384 153
1400 shot $out/map.png
INPUT
run game timeout 240 xvfb-run -a -s "-screen 0 1024x1400x24" \
  dotnet "$game" --frames 1410 --mute --data-dir "$out/game-data" \
    --input "$out/home-to-map.input" --log "$out/game.log"
python3 tests/smoke/check_png.py "$out/home.png" 768x1136
python3 tests/smoke/check_png.py "$out/map.png" 768x1136
if ! grep -q "Scene loaded: MapPage" "$out/game.log"; then
  echo "smoke: Play did not lead to the map" >&2
  exit 1
fi
echo "smoke: passed"
