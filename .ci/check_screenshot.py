#!/usr/bin/env python3
"""Checks that a PNG screenshot shows a drawn, lit scene rather than a blank or single-colour window.

Passes when the picture has more than MIN distinct colours, its centre pixel differs from each of its
four corners, and no single colour covers more than half of it. Needs only the standard library.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        row = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                row[i] = (row[i] + row[i - channels]) & 255
        elif kind == 2:
            for i in range(stride):
                row[i] = (row[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = row[i - channels] if i >= channels else 0
                row[i] = (row[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = row[i - channels] if i >= channels else 0
                b = prev[i]
                c = prev[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        elif kind != 0:
            raise ValueError(f"bad filter type {kind} in row {y}")
        rows.append(bytes(row))
        prev = row
    return width, height, channels, rows


def check(path, min_colours):
    width, height, channels, rows = read_png(path)

    def pixel(x, y):
        r = rows[y]
        return tuple(r[x * channels:x * channels + 3])

    counts = {}
    for r in rows:
        for x in range(0, width * channels, channels):
            key = r[x:x + 3]
            counts[key] = counts.get(key, 0) + 1
    distinct = len(counts)
    commonest = max(counts.values()) / (width * height)
    centre = pixel(width // 2, height // 2)
    corners = [pixel(0, 0), pixel(width - 1, 0), pixel(0, height - 1), pixel(width - 1, height - 1)]
    problems = []
    if distinct <= min_colours:
        problems.append(f"only {distinct} distinct colours (more than {min_colours} expected)")
    if any(c == centre for c in corners):
        problems.append(f"the centre pixel {centre} equals a corner pixel")
    if commonest > 0.5:
        problems.append(f"one colour covers {commonest:.0%} of the picture")
    summary = f"{path}: {width}x{height}, {distinct} colours, centre {centre}, corners {corners}"
    return problems, summary


def main(argv):
    if len(argv) < 2:
        print("usage: check_screenshot.py FILE.png [MIN_COLOURS]", file=sys.stderr)
        return 2
    path = argv[1]
    min_colours = int(argv[2]) if len(argv) > 2 else 1000
    try:
        problems, summary = check(path, min_colours)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot check: {path}: {e}", file=sys.stderr)
        return 1
    print(f"screenshot check: {summary}")
    for p in problems:
        print(f"screenshot check: FAIL: {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
