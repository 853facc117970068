#!/usr/bin/env python3
"""Times whole processes under Xvfb with software GL: a start to a main menu that answers taps (a returning
player, scripts/homes/boot) and to the avatar screen (a fresh home), paired with the bare Raylib-cs window, with the
game's peak memory at that moment. The game is ready once it has entered the screen and its title has started to
leave ("Load times"), when input reaches the screen. Each run logs its frames (--stats) and runs on for 150
frames, so the longest frame from the first one to that moment is reported as well (frames are summed from the
first until they add up to the time taken, which may take in a few frames after it, never fewer). Build both in
Release first:
    dotnet build src/Game -c Release && dotnet build bench/BareWindow -c Release
    python3 bench/startup.py [--pairs 20] [--game PATH]
"""
import argparse, os, shutil, statistics, subprocess, sys, tempfile, time
import own_display

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
parser = argparse.ArgumentParser()
parser.add_argument('--pairs', type=int, default=20)
parser.add_argument('--game', default=os.path.join(root, 'src/Game/bin/Release/net10.0/Quoxly'))
parser.add_argument('--bare', default=os.path.join(root, 'bench/BareWindow/bin/Release/net10.0/BareWindow'))
args = parser.parse_args()

server, env = own_display.start()

def peak_mib(pid):
    with open(f'/proc/{pid}/status') as status:
        for line in status:
            if line.startswith('VmHWM:'):
                return int(line.split()[1]) / 1024
    return float('nan')

def longest_frame_ms(stats_path, taken):
    longest, elapsed = 0.0, 0.0
    with open(stats_path) as log:
        next(log)
        for line in log:
            frame_ms = float(line.split('\t')[1])
            longest = max(longest, frame_ms)
            elapsed += frame_ms / 1000
            if elapsed >= taken:
                break
    return longest

def game_until(screen, home_source):
    home = tempfile.mkdtemp()
    try:
        if home_source:
            shutil.copytree(os.path.join(root, home_source), home, dirs_exist_ok=True)
        stats = os.path.join(home, 'frames.tsv')
        start = time.monotonic()
        game = subprocess.Popen([args.game, '--window', '640x1136', '--frames', '150', '--stats', stats],
                                stdout=subprocess.PIPE, stderr=subprocess.STDOUT, env=dict(env, QUOXLY_HOME=home), text=True)
        marks = set()
        for line in game.stdout:
            if 'Load times' in line:
                marks.add('title')
            if 'Entered ' + screen in line:
                marks.add('screen')
            if len(marks) == 2:
                taken, memory = time.monotonic() - start, peak_mib(game.pid)
                break
        else:
            sys.exit(f'the game ended before {screen} was ready')
        game.stdout.read()
        game.wait()
        return taken, memory, longest_frame_ms(stats, taken)
    finally:
        shutil.rmtree(home, ignore_errors=True)

def bare():
    start = time.monotonic()
    subprocess.run([args.bare], env=env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return time.monotonic() - start

try:
    for label, screen, home in (('returning player to the main menu', 'MainMenu', 'scripts/homes/boot'),
                                ('new player to the avatar screen', 'AvatarSelection', None)):
        games, bares, memories, frames = [], [], [], []
        for _ in range(args.pairs):
            bares.append(bare())
            taken, memory, longest = game_until(screen, home)
            games.append(taken)
            memories.append(memory)
            frames.append(longest)
        game, window = statistics.median(games), statistics.median(bares)
        print(f'{label}: {game:.2f} s against {window:.2f} s for the bare window ({game / window:.1f}x), '
              f'peak memory {statistics.median(memories):.0f} MiB, longest frame {statistics.median(frames):.0f} ms '
              f'(worst {max(frames):.0f} ms), medians of {args.pairs} pairs')
finally:
    server.kill()
