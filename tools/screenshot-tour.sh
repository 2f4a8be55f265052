#!/usr/bin/env bash
# Saves a picture of each scene and a close-up of each model, for looking at side by side.
# usage: tools/screenshot-tour.sh OUT_DIR [DISPLAY_NUMBER]
# Runs the desktop build under its own virtual display (Xvfb) unless DISPLAY_NUMBER names one already running.
set -euo pipefail
out=${1:?usage: tools/screenshot-tour.sh OUT_DIR [DISPLAY_NUMBER]}
num=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
dotnet build "$root/src/Wildroad.Desktop" -c Debug -v q -nologo >/dev/null
game="$root/src/Wildroad.Desktop/bin/Debug/net10.0/Wildroad.Desktop"
started=""
if [ -z "$num" ]; then
  num=97
  Xvfb ":$num" -screen 0 1280x720x24 >/dev/null 2>&1 &
  started=$!
  sleep 1
fi
trap '[ -n "$started" ] && kill "$started" 2>/dev/null || true' EXIT
export DISPLAY=":$num"
data=$(mktemp -d)

shot() { # name scene frames
  timeout 180 "$game" --data-dir "$data" --scene "$2" --frames "$3" --screenshot "$out/$1.png" >/dev/null 2>&1 \
    || echo "no picture of $1 ($2)" >&2
}

# Close-ups: the gallery shows one subject per 50 frames (GalleryScene.FramesPerSubject), in this order.
subjects=(stag fox bear wolf birds soldier bus bus_rear gun_pistol gun_shotgun gun_smg gun_ak47 gun_m4 gun_sniper
  impacts flashes soldier_fall birds_50m)
for i in "${!subjects[@]}"; do shot "closeup_${subjects[$i]}" Gallery $((i * 50 + 45)); done

# Scenes as they play.
shot scene_snow_track ForestEnv01 400
shot scene_grass_track high_38 400
shot scene_forest_hunt ForestEnv03 300
shot scene_quick_hunt MyGameScene 300
shot scene_day_night_hunt Hunt 300
shot scene_forest Forest 300
shot scene_showroom WeaponSelection 120
shot scene_main_menu MainMenu 200
shot scene_animals Animals 330
shot scene_creatures Creatures 300
rm -rf "$data"
ls "$out"
