#!/usr/bin/env python3
"""Times whole processes under Xvfb with software GL: a start to a main menu that answers taps (a returning
player, scripts/homes/boot) and to the avatar screen (a fresh home), paired with the bare Raylib-cs window, with the
game's peak memory at that moment. The game is ready once it has entered the screen and its title has started to
leave ("Load times"), when input reaches the screen. Build both in Release first:
    dotnet build src/Game -c Release && dotnet build bench/BareWindow -c Release
    python3 bench/startup.py [--pairs 20] [--game PATH]
"""
import argparse, os, shutil, statistics, subprocess, sys, tempfile, time

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
parser = argparse.ArgumentParser()
parser.add_argument('--pairs', type=int, default=20)
parser.add_argument('--game', default=os.path.join(root, 'src/Game/bin/Release/net10.0/Quoxly'))
parser.add_argument('--bare', default=os.path.join(root, 'bench/BareWindow/bin/Release/net10.0/BareWindow'))
args = parser.parse_args()

read_fd, write_fd = os.pipe()
server = subprocess.Popen(['Xvfb', '-displayfd', str(write_fd), '-screen', '0', '1280x1024x24', '-nolisten', 'tcp'],
                          pass_fds=[write_fd], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
os.close(write_fd)
display = ':' + os.read(read_fd, 16).decode().strip()
env = dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE='1')

def peak_mib(pid):
    with open(f'/proc/{pid}/status') as status:
        for line in status:
            if line.startswith('VmHWM:'):
                return int(line.split()[1]) / 1024
    return float('nan')

def game_until(screen, home_source):
    home = tempfile.mkdtemp()
    try:
        if home_source:
            shutil.copytree(os.path.join(root, home_source), home, dirs_exist_ok=True)
        start = time.monotonic()
        game = subprocess.Popen([args.game, '--window', '640x1136'], stdout=subprocess.PIPE, stderr=subprocess.STDOUT,
                                env=dict(env, QUOXLY_HOME=home), text=True)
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
        game.kill()
        game.wait()
        return taken, memory
    finally:
        shutil.rmtree(home, ignore_errors=True)

def bare():
    start = time.monotonic()
    subprocess.run([args.bare], env=env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return time.monotonic() - start

try:
    for label, screen, home in (('returning player to the main menu', 'MainMenu', 'scripts/homes/boot'),
                                ('new player to the avatar screen', 'AvatarSelection', None)):
        games, bares, memories = [], [], []
        for _ in range(args.pairs):
            bares.append(bare())
            taken, memory = game_until(screen, home)
            games.append(taken)
            memories.append(memory)
        game, window = statistics.median(games), statistics.median(bares)
        print(f'{label}: {game:.2f} s against {window:.2f} s for the bare window ({game / window:.1f}x), '
              f'peak memory {statistics.median(memories):.0f} MiB, medians of {args.pairs} pairs')
finally:
    server.kill()
