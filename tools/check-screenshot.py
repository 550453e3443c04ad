#!/usr/bin/env python3
"""Tells whether a PNG screenshot shows a drawn picture rather than a blank or single-colour window.

Usage: check-screenshot.py FILE.png [--min-colours N] [--min-stddev S] [--main-menu]

Reads the PNG with the standard library only (zlib), then counts the distinct colours and the spread of the
brightness. With --main-menu it also looks at two places of the main menu at rest in a 16:9 window: the PLAY
button at the bottom centre (mostly its green, with its white label) and the coin counter in the top left corner
(the gold coin and the dark counter pill with its white figure), so a start or loading screen, the privacy consent
or an empty window is told apart from the menu. Exits 0 and prints a summary when every check passes, 1 when the
picture looks blank or is not the main menu, 2 when the file cannot be read as a PNG.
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


def share(image, box, test):
    """The share of pixels inside box (x0, x1, y0, y1 as fractions of the width and height) that pass test."""
    width, height, channels, colour_type, palette, rows = image
    x0, x1, y0, y1 = box
    hits = total = 0
    for y in range(int(y0 * height), int(y1 * height)):
        line = list(rgb_pixels(width, channels, colour_type, palette, rows[y]))
        for p in line[int(x0 * width):int(x1 * width)]:
            total += 1
            hits += 1 if test(p) else 0
    return hits / total if total else 0.0


def button_green(p):
    return p[1] >= 110 and p[1] - p[0] >= 50 and p[1] - p[2] >= 60


def label_white(p):
    return min(p) >= 225


def coin_gold(p):
    return p[0] >= 210 and 140 <= p[1] <= 215 and p[2] <= 90


def pill_dark(p):
    return max(p) <= 100


# (what, box, pixel test, least share, most share): the main menu at rest, from its 1920 x 1080 layout.
MAIN_MENU_CHECKS = [
    ("PLAY button green", (0.40, 0.60, 0.80, 0.92), button_green, 0.45, 1.0),
    ("PLAY label white", (0.40, 0.60, 0.80, 0.92), label_white, 0.03, 0.35),
    ("coin icon gold", (0.03, 0.075, 0.04, 0.115), coin_gold, 0.30, 1.0),
    ("coin counter pill", (0.09, 0.16, 0.05, 0.10), pill_dark, 0.60, 1.0),
    ("coin counter figure", (0.09, 0.16, 0.05, 0.10), label_white, 0.01, 0.30),
]


def check_main_menu(image):
    """One line per check; True when all pass."""
    ok = True
    for what, box, test, least, most in MAIN_MENU_CHECKS:
        got = share(image, box, test)
        passed = least <= got <= most
        ok = ok and passed
        print(f"  {what}: {got:.2f} (wanted {least:.2f} to {most:.2f}) {'ok' if passed else 'MISSING'}")
    return ok


def main(argv):
    args = list(argv[1:])
    min_colours, min_stddev = 16, 6.0
    main_menu = "--main-menu" in args
    if main_menu:
        args.remove("--main-menu")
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
        image = read_png(path)
        width, height, channels, colour_type, palette, rows = image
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
    if main_menu and not check_main_menu(image):
        print(f"{path}: does not show the main menu at rest", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
