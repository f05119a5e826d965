#!/usr/bin/env bash
# Draws the icons of the games the game promotes (128 x 128 PNG) into the game's embedded content.
# Needs ImageMagick 6; run from the repository root. The icons are committed, so builds never run this.
set -euo pipefail
out=src/Quillmarch.Game/content/promo/icons
mkdir -p "$out"

# A rounded square with a vertical gradient and a light rim; the emblem is drawn over it.
base() { # file top bottom
  convert -size 128x128 gradient:"$2"-"$3" \
    \( -size 128x128 xc:none -fill white -draw "roundrectangle 2,2 125,125 26,26" \) \
    -compose DstIn -composite -compose Over \
    -fill none -stroke '#FFFFFF66' -strokewidth 4 -draw "roundrectangle 4,4 123,123 24,24" \
    "$1"
}

base "$out/pebblepilots.png" '#7FD3FF' '#2E86DE'
convert "$out/pebblepilots.png" \
  -fill '#5FB85A' -stroke none -draw "ellipse 40,128 70,34 180,360" -draw "ellipse 104,132 60,40 180,360" \
  -fill '#FFF3C4' -stroke '#1B2A41' -strokewidth 3 -draw "polygon 22,62 104,40 60,70" -draw "polygon 60,70 104,40 70,86" \
  -fill white -stroke none -draw "circle 98,26 98,20" -draw "circle 108,28 108,23" \
  "$out/pebblepilots.png"

base "$out/orbitorchard.png" '#3B1F6B' '#120A2E'
convert "$out/orbitorchard.png" \
  -fill none -stroke '#FFFFFF55' -strokewidth 3 -draw "ellipse 64,68 50,20 0,360" \
  -fill '#4CC36B' -stroke '#1B2A41' -strokewidth 3 -draw "circle 64,68 64,36" \
  -fill '#8B5A2B' -stroke none -draw "rectangle 61,24 67,40" \
  -fill '#2E9E4F' -draw "circle 64,24 64,12" \
  -fill '#FF4D4D' -stroke '#1B2A41' -strokewidth 2 -draw "circle 20,74 20,66" -draw "circle 110,60 110,53" \
  -fill white -stroke none -draw "point 20,20" -draw "circle 104,20 104,18" -draw "circle 30,108 30,106" \
  "$out/orbitorchard.png"

base "$out/lanternlock.png" '#1F6F78' '#0D2F3A'
convert "$out/lanternlock.png" \
  -fill '#16454F' -stroke '#0A2229' -strokewidth 2 \
  -draw "roundrectangle 20,20 58,58 6,6" -draw "roundrectangle 70,20 108,58 6,6" -draw "roundrectangle 20,70 58,108 6,6" \
  -fill '#FFD23F' -stroke '#FFF3B0' -strokewidth 3 -draw "roundrectangle 70,70 108,108 6,6" \
  -fill '#FFF8DC' -stroke none -draw "circle 89,89 89,80" \
  -fill '#FFD23F' -draw "polygon 30,39 46,31 46,47" \
  "$out/lanternlock.png"

base "$out/tidewick.png" '#FFB36B' '#1E5AA8'
convert "$out/tidewick.png" \
  -fill '#FFE08A' -stroke none -draw "circle 92,38 92,24" \
  -fill '#7A4A22' -stroke '#1B2A41' -strokewidth 3 -draw "polygon 28,78 100,78 88,96 40,96" \
  -fill '#F4F1E8' -draw "polygon 62,28 62,74 92,74" -draw "polygon 58,36 58,74 34,74" \
  -fill '#2E86DE' -stroke none -draw "rectangle 0,96 127,127" \
  -fill '#7FD3FF' -draw "ellipse 24,98 20,6 0,360" -draw "ellipse 72,100 22,6 0,360" -draw "ellipse 116,98 18,6 0,360" \
  "$out/tidewick.png"

# Re-clip to the rounded square after the emblems.
for f in "$out"/*.png; do
  convert "$f" \( -size 128x128 xc:none -fill white -draw "roundrectangle 2,2 125,125 26,26" \) -compose DstIn -composite "$f"
done
