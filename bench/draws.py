#!/usr/bin/env python3
"""Counts what the drawer does each frame on four screens, whole processes under Xvfb with software GL: the main
menu (scripts/homes/boot), a full 8 x 7 match with ten bears (scripts/homes/board-bears), team selection
(scripts/team-select.txt) and the school (scripts/school.txt). Each run plays its script's steps up to the screen,
lets the screen settle and logs every frame with --stats; the medians of the settled frames are printed: draw calls,
texture binds, early flushes, the pixels filled as a multiple of the window's area, and the milliseconds of the
drawing (up to the presented picture), of the update and of the whole frame. The window holds frames to 60 a second,
so the whole frame reads 16.7 ms whenever the work fits; the drawing's time is the measure of its cost. Build first:
    dotnet build src/Game -c Release
    python3 bench/draws.py [--runs 3] [--game PATH] [--only match] [--keep DIR]
"""
import argparse, csv, os, re, shutil, statistics, subprocess, sys, tempfile
import own_display

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
parser = argparse.ArgumentParser()
parser.add_argument('--runs', type=int, default=3)
parser.add_argument('--game', default=os.path.join(root, 'src/Game/bin/Release/net10.0/Quoxly'))
parser.add_argument('--keep', help='a folder to keep each run\'s statistics file in')
parser.add_argument('--only', default='', help='only the screens whose label holds this text')
args = parser.parse_args()

SETTLE, MEASURE = 2.5, 3.0
WIDTH, HEIGHT = 640, 1136
# (label, home, the script whose steps reach the screen or None, the game second the screen is reached by)
SCREENS = (
    ('main menu', 'boot', None, 5.0),
    ('match 8 x 7, ten bears', 'board-bears', None, 5.0),
    ('team selection', 'team-select', 'team-select', 5.4),
    ('school', 'school', 'school', 8.0),
)

server, env = own_display.start()


def steps_before(script, reached):
    """The script's taps, drags, keys and texts due before the screen is reached; its shots are left out."""
    if script is None:
        return []
    kept = []
    with open(os.path.join(root, 'scripts', script + '.txt')) as lines:
        for line in lines:
            step = line.split('#', 1)[0].strip()
            match = re.match(r'([\d.]+)s\s+(\w+)', step)
            if match and float(match.group(1)) < reached and match.group(2) not in ('shot', 'quit'):
                kept.append(step)
    return kept


def run(home_name, script, reached, keep_as):
    home = tempfile.mkdtemp()
    work = tempfile.mkdtemp()
    try:
        shutil.copytree(os.path.join(root, 'scripts/homes', home_name), home, dirs_exist_ok=True)
        start, end = reached + SETTLE, reached + SETTLE + MEASURE
        script_path = os.path.join(work, 'script.txt')
        with open(script_path, 'w') as out:
            out.write('\n'.join(steps_before(script, reached) + [f'{end:.1f}s quit']) + '\n')
        stats = os.path.join(work, 'stats.tsv')
        done = subprocess.run([args.game, '--window', f'{WIDTH}x{HEIGHT}', '--seed', '1', '--script', script_path,
                               '--shots', work, '--stats', stats],
                              env=dict(env, QUOXLY_HOME=home), stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        if done.returncode != 0:
            sys.exit(f'the game failed on {home_name} ({done.returncode}):\n{done.stdout[-2000:]}')
        if keep_as:
            shutil.copy(stats, keep_as)
        frames, clock = [], 0.0
        with open(stats) as table:
            for row in csv.DictReader(table, delimiter='\t'):
                # Frames are placed on the wall clock from the first; script seconds follow it closely.
                if start <= clock / 1000 < end:
                    frames.append(row)
                clock += float(row['frame_ms'])
        return frames
    finally:
        shutil.rmtree(home, ignore_errors=True)
        shutil.rmtree(work, ignore_errors=True)


def median(frames, column, scale=1.0):
    return statistics.median(float(frame[column]) for frame in frames) / scale


try:
    if args.keep:
        os.makedirs(args.keep, exist_ok=True)
    print(f'| screen | draw calls | texture binds | flushes | fill (x window) | draw ms | update ms | frame ms |')
    print('|---|---|---|---|---|---|---|---|')
    for label, home, script, reached in SCREENS:
        if args.only not in label:
            continue
        frames = []
        for number in range(args.runs):
            keep_as = os.path.join(args.keep, f'{home}-{number + 1}.tsv') if args.keep else None
            frames += run(home, script, reached, keep_as)
        print(f'| {label} | {median(frames, "draw_calls"):.0f} | {median(frames, "texture_binds"):.0f} | '
              f'{median(frames, "flushes"):.0f} | {median(frames, "filled_pixels", WIDTH * HEIGHT):.2f} | '
              f'{median(frames, "draw_ms"):.2f} | {median(frames, "update_ms"):.2f} | {median(frames, "frame_ms"):.2f} |')
    print(f'medians of {len(frames)} settled frames over {args.runs} runs a screen, {WIDTH} x {HEIGHT}, software GL')
finally:
    server.kill()
