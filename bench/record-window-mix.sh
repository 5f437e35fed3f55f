#!/usr/bin/env bash
# Records the game's real window through a PulseAudio null sink (the sink's monitor at 48 kHz float) under Xvfb and
# measures each recording with the bench's meter. Needs pulseaudio, pulseaudio-utils and xvfb-run (apt-get install
# pulseaudio pulseaudio-utils xvfb xauth). Usage: bench/record-window-mix.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build src/Darkrooms -c Release -v quiet -nologo -clp:ErrorsOnly
dotnet build bench/Darkrooms.Bench -c Release -v quiet -nologo -clp:ErrorsOnly
game=(dotnet src/Darkrooms/bin/Release/net10.0/Darkrooms.dll)

started_pulse=""
if ! pactl info >/dev/null 2>&1; then
  pulseaudio -D --exit-idle-time=-1 >/dev/null 2>&1
  started_pulse=1
  sleep 1
fi
module=$(pactl load-module module-null-sink sink_name=darkrooms_mix rate=48000 format=float32le channels=2)
previous=$(pactl get-default-sink)
pactl set-default-sink darkrooms_mix
cleanup() {
  pactl set-default-sink "$previous" >/dev/null 2>&1 || true
  pactl unload-module "$module" >/dev/null 2>&1 || true
  if [ -n "$started_pulse" ]; then pulseaudio -k >/dev/null 2>&1 || true; fi
}
trap cleanup EXIT

# label, frames, options
record() {
  local label="$1" frames="$2"; shift 2
  local wav="$out/$label.wav"
  parecord --device=darkrooms_mix.monitor --format=float32le --rate=48000 --channels=2 --file-format=wav "$wav" &
  local rec=$!
  sleep 0.3
  timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --windowed --seed 7 --data-dir "$out/data-$label" --frames "$frames" "$@" \
    >"$out/$label.txt" 2>&1 || true
  kill "$rec"; wait "$rec" 2>/dev/null || true
}
record menu 1200 --scene MainMenu
record level-walk 2400 --scene Level1 --autoplay
record chase 720 --scene Level1Chase
record kill 480 --scene Level1Caught
record cellar 2400 --scene Level2 --autoplay
record hub 1500 --scene Event
dotnet run --project bench/Darkrooms.Bench -c Release --no-build -- --measure "$out"/*.wav
