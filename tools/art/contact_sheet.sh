#!/bin/sh
# Renders SVGs under a resource folder to one labelled PNG for eyeballing: contact_sheet.sh level1/scene out.png [columns]
set -e
dir="src/Content/Resources/$1"; out="$2"; tmp=$(mktemp -d)
for f in $(find "$dir" -name '*.svg' | sort); do
  n=$(echo "${f#$dir/}" | tr '/' '_'); rsvg-convert -b '#c8c8d0' "$f" -o "$tmp/${n%.svg}.png"
done
# montage labels only the pictures named after -label
montage -label '%t' -pointsize 11 "$tmp"/*.png -tile ${3:-8}x -geometry '+6+6' -background '#888' "$out" 2>/dev/null || \
  montage "$tmp"/*.png -tile ${3:-8}x -geometry '+6+6' -background '#888' "$out"
rm -rf "$tmp"
