#!/usr/bin/env python3
"""Checks that a PNG screenshot shows something: decodes it (standard library only) and measures
the spread of brightness, the number of distinct colours and the share of the commonest colour.
Usage: check_png.py PATH [--min-std 12] [--min-colours 200] [--max-common 0.6]"""
import argparse
import struct
import sys
import zlib


def decode(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4, 0: 1, 4: 2}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            left = line[x - channels] if x >= channels else 0
            up = prev[x]
            corner = prev[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + left) & 255
            elif kind == 2:
                line[x] = (line[x] + up) & 255
            elif kind == 3:
                line[x] = (line[x] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[x] = (line[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("path")
    ap.add_argument("--min-std", type=float, default=12)
    ap.add_argument("--min-colours", type=int, default=200)
    ap.add_argument("--max-common", type=float, default=0.6)
    a = ap.parse_args()
    try:
        width, height, channels, rows = decode(a.path)
    except (OSError, ValueError, zlib.error, struct.error, TypeError) as e:
        print(f"{a.path}: cannot read: {e}")
        return 1
    n, total, total_sq, counts = 0, 0.0, 0.0, {}
    for line in rows:
        for x in range(0, width * channels, channels * 2):  # every other pixel is plenty
            r, g, b = (line[x], line[x + 1], line[x + 2]) if channels >= 3 else (line[x],) * 3
            y = 0.2126 * r + 0.7152 * g + 0.0722 * b
            total += y
            total_sq += y * y
            key = (r >> 3, g >> 3, b >> 3)
            counts[key] = counts.get(key, 0) + 1
            n += 1
    mean = total / n
    std = max(0.0, total_sq / n - mean * mean) ** 0.5
    common = max(counts.values()) / n
    ok = std >= a.min_std and len(counts) >= a.min_colours and common <= a.max_common
    print(f"{a.path}: {width}x{height}, brightness std {std:.1f}, {len(counts)} colours, commonest {common:.0%}: {'ok' if ok else 'BLANK OR FLAT'}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
