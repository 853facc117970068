#!/usr/bin/env python3
"""Checks the window smoke test's PNGs: none may be blank, and a few shots must show known colours at probe pixels.
Arguments are SOURCE:PATH pairs, SOURCE prefixed "wide:" for a shot of a wide window; the shots are checked in
parallel and every failure is named."""
import multiprocessing
import struct
import sys
import zlib


class Bad(Exception):
    pass


def pixels(path):
    try:
        data = open(path, "rb").read()
    except OSError as error:
        raise Bad(f"window-smoke: no screenshot: {error}")
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise Bad(f"window-smoke: {path} is not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise Bad(f"window-smoke: {path}: unexpected PNG format (depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(idat)
    stride = width * channels
    previous = bytearray(stride)
    rows = []
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = row[i - channels] if i >= channels else 0
            up = previous[i]
            upper_left = previous[i - channels] if i >= channels else 0
            if kind == 1:
                row[i] = (row[i] + left) & 255
            elif kind == 2:
                row[i] = (row[i] + up) & 255
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - upper_left
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - upper_left)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else upper_left)) & 255
        rows.append([bytes(row[x:x + 3]) for x in range(0, stride, channels)])
        previous = row
    return width, height, rows


def at(rows, width, height, x, y):
    """The pixel at a reference-screen point (origin top left) of a shot of any size: the canvas is scaled by the
    window's short side against the reference and the reference screen sits in its middle."""
    scale = min(width / 640, height / 1136)
    return rows[round((height - 1136 * scale) / 2 + y * scale)][round((width - 640 * scale) / 2 + x * scale)]


def check(entry):
    wide = entry.startswith("wide:")
    source, path = entry.removeprefix("wide:").split(":", 1)
    try:
        return True, checked(source, path, wide)
    except Bad as error:
        return False, f"{error} [{'wide:' if wide else ''}{source}]"


def checked(source, path, wide=False):
    width, height, rows = pixels(path)
    colours = {pixel for row in rows for pixel in row[::7]}
    if len(colours) < 3:
        raise Bad(f"window-smoke: {path} ({source}) {width}x{height} is blank ({len(colours)} colour(s))")
    if source == "first-frame":
        # The window has the reference aspect, so the first frame fills it: a black bottom row means the frame
        # was drawn before the window took its size.
        middle = width // 2
        if rows[-1][middle] == b"\0\0\0" or rows[-1][middle] != rows[0][middle]:
            raise Bad(f"window-smoke: {path}: the first frame does not fill the window (top {rows[0][middle].hex()}, bottom {rows[-1][middle].hex()})")
    if wide:
        # The canvases fill a wide window: its sides show the screen, the same colour left and right, never black.
        edges = [rows[0][0], rows[0][-1], rows[height // 2][0], rows[height // 2][-1], rows[-1][0], rows[-1][-1]]
        if b"\0\0\0" in edges or rows[height // 2][0] != rows[height // 2][-1]:
            raise Bad(f"window-smoke: {path}: the window is not filled to its sides ({', '.join(pixel.hex() for pixel in edges)})")
    if source == "UiGallery-640x1136":
        # At the reference size one canvas unit is one pixel: the silhouette is ink at 80 % over paper, the
        # desaturated berries grey and the plain ones pink, so the shaders ran.
        def near(pixel, expected):
            return all(abs(a - b) <= 12 for a, b in zip(pixel, expected))
        silhouette, plain, grey = rows[763][70], rows[763][145], rows[763][220]
        if not near(silhouette, (118, 93, 69)) or abs(grey[0] - grey[1]) > 8 or abs(grey[1] - grey[2]) > 8 or plain[0] - plain[1] < 60:
            raise Bad(f"window-smoke: {path}: the shaders did not draw (silhouette {silhouette.hex()}, plain {plain.hex()}, grey {grey.hex()})")
    if source.startswith("PostGallery-"):
        # The colour grade ran: the white swatch is tinted warm and the window's corner is darkened by the vignette.
        white, corner = at(rows, width, height, 95, 338), rows[0][0]
        if white[0] < 200 or white[0] - white[2] < 40 or corner[0] > 200:
            raise Bad(f"window-smoke: {path}: the colour grade did not draw (white swatch {white.hex()}, corner {corner.hex()})")
    if source == "scripts/first-match.txt" and path.endswith("/bars-three-letter-word.png"):
        # A word is spelled, so the accept icon is lit in its enabled green.
        accept = [rows[880][545], rows[915][590]]
        if not all(all(abs(a - b) <= 12 for a, b in zip(pixel, (175, 236, 109))) for pixel in accept):
            raise Bad(f"window-smoke: {path}: the accept icon is not lit ({', '.join(pixel.hex() for pixel in accept)})")
    if source == "scripts/match-looks.txt" and path.endswith("/looks-not-a-word.png"):
        # The selected "p" and "v" wear a pale top beside the unselected "s" in its Normal blue.
        for name, (expected, x, y) in {"selected p": ("cde4f4", 200, 335), "selected v": ("c4dae9", 410, 380), "unselected s": ("6aa9d6", 320, 380)}.items():
            pixel = rows[y][x]
            if not all(abs(a - b) <= 8 for a, b in zip(pixel, bytes.fromhex(expected))):
                raise Bad(f"window-smoke: {path}: the {name} at ({x}, {y}) is {pixel.hex()}, not {expected}")
    if source in ("scripts/board-mixed.txt", "scripts/board-skin.txt"):
        # The saved board's "p" at (1,4) lives four turns of three (Buffed) and the "o" at (0,4) three (Low): each
        # layer of the white tile art shows its skin's colour exactly. Meadow in one home, Twilight in the other.
        layers = {
            "scripts/board-mixed.txt": {"buffed top": ("ffb240", 165, 400), "buffed edge": ("ff9b07", 165, 454), "buffed base": ("bf7200", 165, 458), "low top": ("c99416", 90, 400)},
            "scripts/board-skin.txt": {"buffed top": ("8e6bb8", 165, 400), "buffed edge": ("734da1", 165, 454), "buffed base": ("553976", 165, 458), "low top": ("c99416", 90, 400)},
        }[source]
        for layer, (expected, x, y) in layers.items():
            pixel = at(rows, width, height, x, y)
            if not all(abs(a - b) <= 6 for a, b in zip(pixel, bytes.fromhex(expected))):
                raise Bad(f"window-smoke: {path}: the {layer} layer at ({x}, {y}) is {pixel.hex()}, not the skin's {expected}")
    if source == "scripts/texts-de.txt" and path.endswith("/legendary-page.png"):
        # The empty Legendary page says why: ink-brown letters across the middle of the page.
        inked = sum(1 for y in range(530, 660) for x in range(100, 540, 2) if all(abs(a - b) <= 30 for a, b in zip(rows[y][x], (84, 56, 33))))
        if inked < 300:
            raise Bad(f"window-smoke: {path}: the empty Legendary page shows no message ({inked} ink pixels)")
    if source.startswith("scripts/cloud-") and not wide:
        # The cloud scripts' screens really came up at the reference size, not the menu alone beneath them: the
        # account form's orange top bar and, after the wrong password, ink in its message; the green OK or store
        # button of "loading-cloud-save" and the newer-version pop-up; the blocker's panel; and the cloud's Common
        # bear in the collection where the local save has a silhouette.
        name = path.rsplit("/", 1)[-1]
        probes = {
            "account-form.png": ("the account form's top bar", "ffb240", 100, 235),
            "wrong-password.png": ("the account form's top bar", "ffb240", 100, 235),
            "loading-cloud-save.png": ("the pop-up's OK button", "afec6d", 320, 603),
            "newer-version.png": ("the pop-up's store button", "afec6d", 320, 603),
            "newer-version-after-back.png": ("the pop-up's store button", "afec6d", 320, 603),
            "progress-blocked.png": ("the blocker's panel", "f5d48c", 80, 560),
            "progress-blocked-after-back.png": ("the blocker's panel", "f5d48c", 80, 560),
            "cloud-collection.png": ("the cloud save's bear", "d9a66b", 405, 660),
        }
        if name in probes:
            what, expected, x, y = probes[name]
            pixel = rows[y][x]
            if not all(abs(a - b) <= 12 for a, b in zip(pixel, bytes.fromhex(expected))):
                raise Bad(f"window-smoke: {path}: {what} at ({x}, {y}) is {pixel.hex()}, not {expected}")
        if name == "wrong-password.png":
            inked = sum(1 for y in range(615, 695) for x in range(90, 550, 2) if all(abs(a - b) <= 30 for a, b in zip(rows[y][x], (84, 56, 33))))
            if inked < 300:
                raise Bad(f"window-smoke: {path}: the account form shows no error under its fields ({inked} ink pixels)")
    if source == "scripts/galleries/scroll-gallery.txt":
        # The row under the still pointer wears the warm hover tint before and after the wheel; three notches
        # toward the user bring Row 4, with its berries, to the top.
        if path.endswith(("/hovered.png", "/three-notches.png")):
            lit = at(rows, width, height, 200, 295)
            if not all(abs(a - b) <= 12 for a, b in zip(lit, (255, 198, 117))):
                raise Bad(f"window-smoke: {path}: the row under the pointer at (200, 295) is {lit.hex()}, not lit ffc675")
        if path.endswith("/three-notches.png"):
            # The glide ends within a few units of the step, so the icon is looked for around its place.
            berry = sum(1 for y in range(162, 194, 2) for x in range(488, 522, 2)
                        if (lambda p: p[0] - p[1] >= 80 and p[2] - p[1] >= 30)(at(rows, width, height, x, y)))
            if berry < 12:
                raise Bad(f"window-smoke: {path}: the top row's icon near (505, 178) is not Row 4's berries ({berry} berry pixels)")
    if source in ("stored-title", "built-in-title"):
        # The loading screen's subtitle (ink) and handle (teal): the fetched "Bees!" and "@bee" are far narrower
        # than the built-in "A word game with bears" and "@quoxlystudio".
        def extent(top, bottom, inked):
            xs = [x for y in range(top, bottom) for x in range(0, 640, 2) if inked(at(rows, width, height, x, y))]
            return max(xs) - min(xs) if xs else 0
        subtitle = extent(325, 370, lambda p: sum(p) < 400)
        handle = extent(800, 835, lambda p: p[2] - p[0] > 50 and p[1] - p[0] > 40)
        stored = 20 < subtitle < 200 and 20 < handle < 130
        built_in = subtitle > 300 and handle > 150
        if not (stored if source == "stored-title" else built_in):
            raise Bad(f"window-smoke: {path}: the loading screen does not show the {source.replace('-', ' ')} (subtitle {subtitle} px, handle {handle} px wide)")
    return f"window-smoke: {path} ({source}) {width}x{height} with {len(colours)} sampled colours: ok"


if __name__ == "__main__":
    with multiprocessing.Pool() as pool:
        results = pool.map(check, sys.argv[1:])
    failures = [message for ok, message in results if not ok]
    for ok, message in results:
        print(message if ok else f"FAILED {message}")
    if failures:
        print(f"window-smoke: {len(failures)} of {len(results)} shots failed:")
        for message in failures:
            print(f"  {message}")
        sys.exit(1)
    print(f"window-smoke: all {len(results)} shots are ok")
