#!/usr/bin/env python3
"""Tells whether a PNG screenshot shows a drawn picture rather than a blank or single-colour window.

Usage: check-screenshot.py FILE.png [--min-colours N] [--min-stddev S]

Reads the PNG with the standard library only (zlib), then counts the distinct colours and the spread of the
brightness. Exits 0 and prints a one-line summary when the picture has enough of both, 1 when it looks blank,
2 when the file cannot be read as a PNG.
"""
import math
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos = 8
    width = height = None
    bit_depth = colour_type = interlace = None
    idat = []
    palette = None
    while pos + 8 <= len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, bit_depth, colour_type, _, _, interlace = struct.unpack(">IIBBBBB", body)
        elif kind == b"PLTE":
            palette = [tuple(body[i:i + 3]) for i in range(0, len(body), 3)]
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if width is None or not idat:
        raise ValueError("missing image header or data")
    if bit_depth != 8 or interlace != 0:
        raise ValueError(f"unsupported PNG (bit depth {bit_depth}, interlace {interlace})")
    channels = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}.get(colour_type)
    if channels is None:
        raise ValueError(f"unsupported colour type {colour_type}")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    if len(raw) < (stride + 1) * height:
        raise ValueError("image data is truncated")

    rows = []
    prev = bytearray(stride)
    bpp = channels
    for y in range(height):
        start = y * (stride + 1)
        ftype = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if ftype == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif ftype == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 0xFF
        elif ftype == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif ftype == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if (pa <= pb and pa <= pc) else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
        elif ftype != 0:
            raise ValueError(f"bad filter type {ftype} in row {y}")
        rows.append(bytes(line))
        prev = line
    return width, height, channels, colour_type, palette, rows


def rgb_pixels(width, channels, colour_type, palette, row):
    for x in range(width):
        px = row[x * channels:(x + 1) * channels]
        if colour_type == 3:
            yield palette[px[0]] if palette and px[0] < len(palette) else (0, 0, 0)
        elif channels <= 2:
            yield (px[0], px[0], px[0])
        else:
            yield (px[0], px[1], px[2])


def main(argv):
    args = list(argv[1:])
    min_colours, min_stddev = 16, 6.0
    if "--min-colours" in args:
        i = args.index("--min-colours")
        min_colours = int(args[i + 1])
        del args[i:i + 2]
    if "--min-stddev" in args:
        i = args.index("--min-stddev")
        min_stddev = float(args[i + 1])
        del args[i:i + 2]
    if len(args) != 1:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    path = args[0]
    try:
        width, height, channels, colour_type, palette, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: cannot read picture: {e}", file=sys.stderr)
        return 2

    colours = set()
    n = 0
    total = 0.0
    total_sq = 0.0
    for row in rows:
        for r, g, b in rgb_pixels(width, channels, colour_type, palette, row):
            colours.add((r, g, b))
            lum = 0.299 * r + 0.587 * g + 0.114 * b
            total += lum
            total_sq += lum * lum
            n += 1
    mean = total / n
    stddev = math.sqrt(max(0.0, total_sq / n - mean * mean))
    summary = f"{path}: {width}x{height}, {len(colours)} colours, brightness mean {mean:.1f} stddev {stddev:.1f}"
    if len(colours) < min_colours or stddev < min_stddev:
        print(summary + " -- looks blank", file=sys.stderr)
        return 1
    print(summary)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
