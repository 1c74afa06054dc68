#!/usr/bin/env python3
"""Compares two screenshots pixel by pixel (PNG, 8-bit RGB or RGBA; no imaging library needed).

usage: tools/compare-frames.py A.png B.png [--tolerance N] [--allow COUNT]
A pixel differs when any channel differs by more than N (default 0: identical). Prints the size and the count of
differing pixels with the first few places, and exits 1 when the sizes differ or more than COUNT pixels do
(default 0).
"""
import struct
import sys
import zlib


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, width, height, channels = 8, bytearray(), 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body[:13])
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"{path}: unsupported PNG format {depth}/{colour}/{interlace}")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(bytes(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        f, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if f == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif f == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif f == 3:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + (a + prev[i]) // 2) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b, c = prev[i], (prev[i - channels] if i >= channels else 0)
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        # Compared as RGB: the alpha a window's frame reads back carries nothing the player sees.
        rows.append(bytes(line) if channels == 3 else bytes(v for i, v in enumerate(line) if i % 4 != 3))
        prev = line
    return width, height, rows


def main(argv):
    args, options = [], {"--tolerance": 0, "--allow": 0}
    i = 0
    while i < len(argv):
        if argv[i] in options:
            options[argv[i]] = int(argv[i + 1])
            i += 2
        else:
            args.append(argv[i])
            i += 1
    tolerance, allow = options["--tolerance"], options["--allow"]
    if len(args) != 2:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    (wa, ha, a), (wb, hb, b) = decode(args[0]), decode(args[1])
    if (wa, ha) != (wb, hb):
        print(f"compare-frames: sizes differ: {wa}x{ha} and {wb}x{hb}")
        return 1
    differing, places = 0, []
    for y in range(ha):
        ra, rb = a[y], b[y]
        if ra == rb:
            continue
        for x in range(wa):
            pa, pb = ra[x * 3:x * 3 + 3], rb[x * 3:x * 3 + 3]
            if any(abs(p - q) > tolerance for p, q in zip(pa, pb)):
                differing += 1
                if len(places) < 5:
                    places.append(f"({x},{y}) {tuple(pa)} vs {tuple(pb)}")
    print(f"compare-frames: {wa}x{ha}, {differing} pixels differ (tolerance {tolerance}"
          + (f", {allow} allowed" if allow else "") + ")" + (": " + ", ".join(places) if places else ""))
    return 1 if differing > allow else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
