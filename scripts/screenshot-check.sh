#!/usr/bin/env bash
# Takes one screenshot of the game under a virtual X server and runs the window tests there,
# so that the picture checks run instead of being skipped. Installs what it needs when missing.
#   scripts/screenshot-check.sh [OUT.png] [SCENE]     (SCENE: the first level of the build by default)
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-artifacts/screenshot.png}
scene=${2:-$(python3 -c 'import json; print(json.load(open("content/build.json"))["scenes"][1])')}

packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)
if apt-cache show libasound2t64 >/dev/null 2>&1; then packages+=(libasound2t64); else packages+=(libasound2); fi
missing=()
for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
if [ ${#missing[@]} -gt 0 ]; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -q >/dev/null
    apt-get install -y -q --no-install-recommends "${missing[@]}" >/dev/null
fi

mkdir -p "$(dirname "$out")"
dotnet build src/Softcut.Desktop -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --no-build --project src/Softcut.Desktop -- --screenshot "$out" --scene "$scene" --size 540x960
test -s "$out" || { echo "no screenshot written to $out" >&2; exit 1; }
echo "screenshot of $scene: $out"

# The tests play their sounds into ALSA's null device, so that the path with a sound device runs
# too; the screenshot above ran without one.
alsa_null=$(mktemp)
trap 'rm -f "$alsa_null"' EXIT
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$alsa_null"
ALSA_CONFIG_PATH="$alsa_null" xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet test tests/Softcut.Tests --filter "FullyQualifiedName~Softcut.Tests.Desktop|FullyQualifiedName~ScreenshotTests" -nologo
