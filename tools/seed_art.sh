#!/usr/bin/env bash
# Refreshes src/Content/ArtSeed: the first screens' SVG art (the launch folders in src/Content/StartupArt.cs) rasterized by the
# game's own pipeline, shipped so that even a first run shows its first screen without rasterizing. Run it after
# changing any of that art; a test names every picture whose seed is missing.
set -euo pipefail
cd "$(dirname "$0")/.."
folders=$(sed -n 's/.*Launch = new\[\] { \(.*\) };.*/\1/p' src/Content/StartupArt.cs | tr -d '",')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/IceCream -c Release -v q -nologo >/dev/null
# the run must draw the art itself, not read the seed it is about to replace
rm -rf src/IceCream/bin/Release/net10.0/ArtSeed
# a headless run with an empty data folder rasterizes the first screens and writes them to its cache; the prefetch
# workers fill the rest behind them, so give them a moment
src/IceCream/bin/Release/net10.0/IceCream --headless --mute --frames 600 --data-dir "$work" >/dev/null 2>&1
sleep 5
rm -rf src/Content/ArtSeed
mkdir -p src/Content/ArtSeed
for folder in $folders; do find "src/Content/Resources/$folder" -name '*.svg'; done | sort >"$work/svgs"
# the names come from the game's own key, so the seed is found exactly where the game looks
mapfile -t svgs <"$work/svgs"
dotnet run tools/art_names.cs -- "${svgs[@]}" >"$work/names"
paste "$work/svgs" "$work/names" | while IFS=$'\t' read -r svg name; do
  if [ -f "$work/cache/art/$name" ]; then cp "$work/cache/art/$name" src/Content/ArtSeed/
  else echo "not rasterized: $svg" >&2; fi
done
dotnet build src/IceCream -c Release -v q -nologo >/dev/null
echo "seeded $(ls src/Content/ArtSeed | wc -l) pictures ($(du -sh src/Content/ArtSeed | cut -f1))"
