#!/usr/bin/env python3
"""Fails unless every pair of PNG screenshots differs: the mean colour distance between the two
pictures, over a coarse grid of samples, must reach a floor, so two worlds that draw alike (or a
scene that fell back to another) are caught."""
import sys

from check_screenshot import read_png

GRID = 48          # samples across and down
FLOOR = 12.0       # mean per-channel distance (0..255) two different worlds clear easily


def samples(path):
    width, height, channels, rows = read_png(path)
    picked = []
    for gy in range(GRID):
        row = rows[min(height - 1, (gy * height) // GRID + height // (2 * GRID))]
        for gx in range(GRID):
            x = min(width - 1, (gx * width) // GRID + width // (2 * GRID)) * channels
            picked.append(tuple(row[x:x + 3]) if channels >= 3 else (row[x],) * 3)
    return picked


def distance(a, b):
    return sum(abs(p - q) for u, v in zip(a, b) for p, q in zip(u, v)) / (3 * len(a))


def main():
    paths = sys.argv[1:]
    if len(paths) < 2:
        print("usage: check_distinct.py FILE FILE [FILE ...]", file=sys.stderr)
        return 2
    try:
        pictures = {p: samples(p) for p in paths}
    except (OSError, ValueError) as e:
        print(e, file=sys.stderr)
        return 1
    failed = False
    for i, a in enumerate(paths):
        for b in paths[i + 1:]:
            d = distance(pictures[a], pictures[b])
            print(f"{a} ~ {b}: mean distance {d:.1f}")
            if d < FLOOR:
                print(f"{a} and {b} look alike (under {FLOOR})", file=sys.stderr)
                failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
