#!/usr/bin/env python3
"""Writes the fifteen grass shapes under art/grass/ as SVG.

A shape is the piece drawn at a corner where four cells meet: a cell-sized square whose four quarters are the
corners of those cells. Each quarter that lies on grass is filled; where grass meets no grass the edge runs along
the cell border, rounded where it turns at the middle, with a darker rim inside it. The greys are tinted by the
board skin's grass colour in the game. Every edge of the square depends only on the two quarters beside it, so
neighbouring pieces join without a seam.

Deterministic: the same text on every run."""
import math
import os

SIZE = 144
MID = SIZE // 2
RADIUS = 30
RIM = 9
# Drawn two pixels past the cell on every side; the game shows the shape without them, so its edge texels filter
# against the shape's own colour and no seam shows between pieces.
BLEED = 2
FILL = "#F0F0F0"
RIM_COLOUR = "#C2C2C2"
TUFT_COLOUR = "#D4D4D4"

# Quarter bits as the grass layer counts them: 1 top-left, 2 top-right, 4 bottom-left, 8 bottom-right.
QUARTERS = {1: (0, 0), 2: (MID, 0), 4: (0, MID), 8: (MID, MID)}
NAMES = {
    1: "GrassInsideTL", 2: "GrassInsideTR", 3: "GrassColTop", 4: "GrassInsideBL", 5: "GrassColLeft",
    6: "GrassCheckerBoardTRBL", 7: "GrassOutsideBR", 8: "GrassInsideBR", 9: "GrassCheckerBoardTLBR",
    10: "GrassColRight", 11: "GrassOutsideBL", 12: "GrassColBottom", 13: "GrassOutsideTR", 14: "GrassOutsideTL",
    15: "GrassFull",
}
# Blades of grass in each quarter, away from its edges so none crosses into a neighbouring piece.
TUFTS = {
    1: [(22, 26), (50, 48)],
    2: [(96, 20), (122, 44)],
    4: [(30, 112), (54, 94)],
    8: [(92, 100), (118, 124)],
}


def loops(index):
    """The outlines of the grass quarters, clockwise on screen, as lists of points."""
    edges = {}
    for bit, (x, y) in QUARTERS.items():
        if index & bit:
            corners = [(x, y), (x + MID, y), (x + MID, y + MID), (x, y + MID)]
            for a, b in zip(corners, corners[1:] + corners[:1]):
                if (b, a) in edges:
                    del edges[(b, a)]
                else:
                    edges[(a, b)] = True
    outgoing = {}
    for a, b in edges:
        outgoing.setdefault(a, []).append(b)
    result = []
    while outgoing:
        start = min(outgoing)
        loop = [start]
        previous, current = None, start
        while True:
            choices = outgoing[current]
            nxt = choices[0] if previous is None or len(choices) == 1 else sharpest_right(previous, current, choices)
            choices.remove(nxt)
            if not choices:
                del outgoing[current]
            if nxt == start:
                break
            loop.append(nxt)
            previous, current = current, nxt
        result.append(simplify(loop))
    return result


def sharpest_right(previous, current, choices):
    # Quarters that touch only at the middle stay two outlines: turn as far clockwise as the edges allow.
    dx, dy = current[0] - previous[0], current[1] - previous[1]

    def turn(point):
        ex, ey = point[0] - current[0], point[1] - current[1]
        return math.atan2(dx * ey - dy * ex, dx * ex + dy * ey)

    return max(choices, key=turn)


def simplify(loop):
    """Drops the points where the outline runs straight on."""
    kept = []
    for i, point in enumerate(loop):
        before, after = loop[i - 1], loop[(i + 1) % len(loop)]
        if (point[0] - before[0]) * (after[1] - point[1]) != (point[1] - before[1]) * (after[0] - point[0]):
            kept.append(point)
    return kept


def path(loop, spread=0):
    """The outline with its turn at the middle rounded; points on the square's border pushed out by `spread`."""
    def out(point):
        return tuple(-spread if v == 0 else SIZE + spread if v == SIZE else v for v in point)

    parts = []
    for i, point in enumerate(loop):
        if point != (MID, MID):
            parts.append("%s %d %d" % ("M" if not parts else "L", *out(point)))
            continue
        before, after = loop[i - 1], loop[(i + 1) % len(loop)]
        ax, ay = unit(before, point)
        bx, by = unit(after, point)
        start = (MID + ax * RADIUS, MID + ay * RADIUS)
        end = (MID + bx * RADIUS, MID + by * RADIUS)
        # Clockwise outline: a right turn is a convex corner, a left turn a concave one filled outward.
        cross = (point[0] - before[0]) * (after[1] - point[1]) - (point[1] - before[1]) * (after[0] - point[0])
        sweep = 1 if cross > 0 else 0
        parts.append("%s %d %d" % ("M" if not parts else "L", *start))
        parts.append("A %d %d 0 0 %d %d %d" % (RADIUS, RADIUS, sweep, *end))
    return " ".join(parts) + " Z"


def unit(point, origin):
    dx, dy = point[0] - origin[0], point[1] - origin[1]
    length = math.hypot(dx, dy)
    return dx / length, dy / length


def svg(index):
    outlines = loops(index)
    fill = " ".join(path(loop, spread=BLEED) for loop in outlines)
    rim = " ".join(path(loop, spread=RIM * 2) for loop in outlines)
    blades = []
    for bit, points in TUFTS.items():
        if index & bit:
            for x, y in points:
                blades.append("M %d %d l -4 -9 M %d %d l 0 -11 M %d %d l 4 -9" % (x - 3, y, x, y, x + 3, y))
    lines = [
        '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%d %d %d %d">'
        % (SIZE + 2 * BLEED, SIZE + 2 * BLEED, -BLEED, -BLEED, SIZE + 2 * BLEED, SIZE + 2 * BLEED),
        '  <defs><clipPath id="grass"><path d="%s"/></clipPath></defs>' % fill,
        '  <path d="%s" fill="%s"/>' % (fill, FILL),
        '  <g clip-path="url(#grass)">',
        '    <path d="%s" fill="none" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>' % (rim, RIM_COLOUR, RIM * 2),
    ]
    if blades:
        lines.append('    <path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round"/>' % (" ".join(blades), TUFT_COLOUR))
    lines += ["  </g>", "</svg>", ""]
    return "\n".join(lines)


def main():
    folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "art", "grass")
    os.makedirs(folder, exist_ok=True)
    for index, name in NAMES.items():
        with open(os.path.join(folder, name + ".svg"), "w", newline="\n") as file:
            file.write(svg(index))
    with open(os.path.join(folder, "atlas.json"), "w", newline="\n") as file:
        file.write('{ "padding": 2, "sprites": {} }\n')


if __name__ == "__main__":
    main()
