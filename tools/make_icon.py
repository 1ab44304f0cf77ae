#!/usr/bin/env python3
"""Draws the game's icon: writes assets/icon/ninefold.svg and ninefold-<N>.png at the usual sizes.

One list of shapes (rounded rectangles and circles on a 64-unit square) is written out twice: as SVG, and
rasterised here with anti-aliased edges from each shape's signed distance, PNGs encoded with zlib. No other
program is needed, and the same input always gives the same bytes.

    python3 tools/make_icon.py            # rewrites the files in assets/icon
    python3 tools/make_icon.py --out DIR  # writes them elsewhere
"""
import argparse
import math
import os
import struct
import zlib

SIZES = (16, 24, 32, 48, 64, 128, 256, 512)
UNITS = 64.0

# Colours of the game's table: the panel and its border, empty cells, gold blocks, a ruby gem.
BORDER = "#33466E"
PANEL = ("#22304D", "#1B2640")
EMPTY = "#2F4066"
GOLD = ("#FFD58A", "#F2B457", "#C98A2E")
RUBY = "#E5484D"
RUBY_LIGHT = "#FF8A8F"

# The 3 x 3 board: gold cells make a corner piece, one cell holds a gem, the rest are empty.
GOLD_CELLS = {(0, 0), (0, 1), (0, 2), (1, 2)}
GEM_CELL = (2, 0)


def shapes():
    """The icon as (kind, geometry, paint) in drawing order; paint is a colour or a top-to-bottom gradient."""
    out = [
        ("rect", (2, 2, 60, 60, 13), BORDER),
        ("rect", (4, 4, 56, 56, 11), PANEL),
    ]
    origin, pitch, size = 10.0, 15.0, 13.0
    for row in range(3):
        for col in range(3):
            x, y = origin + col * pitch, origin + row * pitch
            out.append(("rect", (x, y, size, size, 3), GOLD if (col, row) in GOLD_CELLS else EMPTY))
            if (col, row) == GEM_CELL:
                cx, cy = x + size / 2, y + size / 2
                out.append(("circle", (cx, cy, 4.6), RUBY))
                out.append(("circle", (cx - 1.5, cy - 1.6, 1.5), RUBY_LIGHT))
    return out


def rgb(hex_colour):
    h = hex_colour.lstrip("#")
    return tuple(int(h[i:i + 2], 16) / 255.0 for i in (0, 2, 4))


def colour_at(paint, t):
    """The paint's colour at height t (0 top, 1 bottom) of its shape."""
    if isinstance(paint, str):
        return rgb(paint)
    stops = [rgb(p) for p in paint]
    t = min(max(t, 0.0), 1.0) * (len(stops) - 1)
    i = min(int(t), len(stops) - 2)
    f = t - i
    return tuple(a + (b - a) * f for a, b in zip(stops[i], stops[i + 1]))


def rounded_rect_distance(px, py, x, y, w, h, r):
    qx = abs(px - (x + w / 2)) - (w / 2 - r)
    qy = abs(py - (y + h / 2)) - (h / 2 - r)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def bounds(kind, g):
    if kind == "rect":
        return g[0], g[1], g[0] + g[2], g[1] + g[3]
    return g[0] - g[2], g[1] - g[2], g[0] + g[2], g[1] + g[2]


def rasterise(size):
    """RGBA rows (premultiplied while drawing, straight at the end) of the icon at size x size pixels."""
    scale = size / UNITS
    pixels = [[0.0, 0.0, 0.0, 0.0] for _ in range(size * size)]
    for kind, g, paint in shapes():
        x0, y0, x1, y1 = bounds(kind, g)
        top, height = y0, (y1 - y0)
        for py in range(max(0, int(y0 * scale) - 1), min(size, int(math.ceil(y1 * scale)) + 1)):
            uy = (py + 0.5) / scale
            colour = colour_at(paint, (uy - top) / height)
            for px in range(max(0, int(x0 * scale) - 1), min(size, int(math.ceil(x1 * scale)) + 1)):
                ux = (px + 0.5) / scale
                if kind == "rect":
                    d = rounded_rect_distance(ux, uy, *g)
                else:
                    d = math.hypot(ux - g[0], uy - g[1]) - g[2]
                cover = min(max(0.5 - d * scale, 0.0), 1.0)
                if cover <= 0.0:
                    continue
                p = pixels[py * size + px]
                keep = 1.0 - cover
                p[0] = colour[0] * cover + p[0] * keep
                p[1] = colour[1] * cover + p[1] * keep
                p[2] = colour[2] * cover + p[2] * keep
                p[3] = cover + p[3] * keep
    rows = []
    for py in range(size):
        row = bytearray([0])  # filter type: none
        for px in range(size):
            r, g, b, a = pixels[py * size + px]
            if a > 0.0:
                r, g, b = r / a, g / a, b / a
            row += bytes(int(round(min(max(v, 0.0), 1.0) * 255)) for v in (r, g, b, a))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)  # 8-bit RGBA
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")


def svg():
    defs, body = [], []
    for i, (kind, g, paint) in enumerate(shapes()):
        if isinstance(paint, str):
            fill = paint
        else:
            stops = "".join(
                f'<stop offset="{k / (len(paint) - 1):g}" stop-color="{c}"/>' for k, c in enumerate(paint))
            defs.append(f'<linearGradient id="g{i}" x1="0" y1="0" x2="0" y2="1">{stops}</linearGradient>')
            fill = f"url(#g{i})"
        if kind == "rect":
            x, y, w, h, r = g
            body.append(f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{r:g}" fill="{fill}"/>')
        else:
            cx, cy, r = g
            body.append(f'<circle cx="{cx:g}" cy="{cy:g}" r="{r:g}" fill="{fill}"/>')
    return (
        '<?xml version="1.0" encoding="UTF-8"?>\n'
        f'<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 {UNITS:g} {UNITS:g}">\n'
        f'<defs>{"".join(defs)}</defs>\n' + "\n".join(body) + "\n</svg>\n"
    )


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(here, "..", "assets", "icon"), help="folder to write to")
    out = parser.parse_args().out
    os.makedirs(out, exist_ok=True)
    with open(os.path.join(out, "ninefold.svg"), "w", encoding="utf-8", newline="\n") as f:
        f.write(svg())
    for size in SIZES:
        with open(os.path.join(out, f"ninefold-{size}.png"), "wb") as f:
            f.write(png(size, rasterise(size)))
    print(f"icon written to {os.path.normpath(out)}: ninefold.svg and {len(SIZES)} PNGs ({', '.join(map(str, SIZES))} px)")


if __name__ == "__main__":
    main()
