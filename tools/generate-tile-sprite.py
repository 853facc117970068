#!/usr/bin/env python3
"""Writes assets/Sprites/tile.png: a white rounded square with soft, anti-aliased edges, tinted in the game.

Deterministic: the same bytes on every run (no timestamps, fixed compression level)."""
import os
import struct
import zlib

SIZE = 128
RADIUS = 28.0
SAMPLES = 4  # per axis, for the edge coverage


def coverage(x, y):
    inside = 0
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            px = x + (sx + 0.5) / SAMPLES
            py = y + (sy + 0.5) / SAMPLES
            # Distance from the inner rectangle whose corners are the arc centres.
            dx = max(RADIUS - px, 0.0, px - (SIZE - RADIUS))
            dy = max(RADIUS - py, 0.0, py - (SIZE - RADIUS))
            if dx * dx + dy * dy <= RADIUS * RADIUS:
                inside += 1
    return inside / (SAMPLES * SAMPLES)


def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)


def main():
    rows = bytearray()
    for y in range(SIZE):
        rows.append(0)  # no filter
        for x in range(SIZE):
            alpha = round(coverage(x, y) * 255)
            rows += bytes((255, 255, 255, alpha))
    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9))
    png += chunk(b"IEND", b"")
    target = os.path.join(os.path.dirname(__file__), "..", "assets", "Sprites", "tile.png")
    with open(target, "wb") as out:
        out.write(png)


if __name__ == "__main__":
    main()
