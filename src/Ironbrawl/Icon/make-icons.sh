#!/usr/bin/env bash
# Draws the game's icon and writes it in the forms each system takes: Ironbrawl.png (the window's),
# Ironbrawl.ico (the Windows executable's) and Ironbrawl.icns (the macOS bundle's).
# Needs ImageMagick and python3; run it again only when the drawing changes.
set -euo pipefail
cd "$(dirname "$0")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

convert -size 512x512 xc:none \
  -fill '#1b2233' -draw 'roundrectangle 16,16 495,495 96,96' \
  -fill '#f2b33d' -draw 'polygon 256,70 290,150 376,150 306,200 332,282 256,232 180,282 206,200 136,150 222,150' \
  -fill '#d9452b' -draw 'roundrectangle 96,250 416,390 40,40' \
  -fill '#f06a3c' -draw 'roundrectangle 160,200 352,290 30,30' \
  -fill '#9fd3ff' -draw 'roundrectangle 186,216 326,270 16,16' \
  -fill '#0d0f14' -draw 'circle 170,396 170,446' -draw 'circle 342,396 342,446' \
  -fill '#8a93a6' -draw 'circle 170,396 170,418' -draw 'circle 342,396 342,418' \
  -depth 8 "PNG32:$work/512.png"

for size in 16 32 48 128 256; do
  convert "$work/512.png" -resize "${size}x${size}" -depth 8 "PNG32:$work/$size.png"
done

cp "$work/256.png" Ironbrawl.png

# An ico file is a directory of PNG images (width and height 0 mean 256), little-endian; an icns file is a list of (type, length, PNG) records after an 'icns' header, big-endian.
python3 - "$work" <<'PY'
import struct, sys
work = sys.argv[1]
images = [open(f'{work}/{size}.png', 'rb').read() for size in (16, 32, 48, 256)]
offset = 6 + 16 * len(images)
directory = b''
for size, data in zip((16, 32, 48, 256), images):
    directory += struct.pack('<BBBBHHII', size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
    offset += len(data)
open('Ironbrawl.ico', 'wb').write(struct.pack('<HHH', 0, 1, len(images)) + directory + b''.join(images))
records = b''
for kind, size in ((b'ic07', 128), (b'ic08', 256), (b'ic09', 512)):
    data = open(f'{work}/{size}.png', 'rb').read()
    records += kind + struct.pack('>I', len(data) + 8) + data
open('Ironbrawl.icns', 'wb').write(b'icns' + struct.pack('>I', len(records) + 8) + records)
PY
