"""Synthesises the game's sound effects and music loops as mono 16-bit WAV files, plus sounds.yaml.

Everything is computed from fixed numbers and name-seeded noise, and WAV has no stamps, so reruns give
the same bytes.
"""
import math
import os
import random
import struct
import sys
import zlib

VERSION = "1.0"
RATE = 22050
PEAK = 10 ** (-3 / 20)

# name: (kind, base frequency in Hz, seconds)
EFFECTS = {
    "TapOnAButton": ("tap", 880, 0.08),
    "TapALetter": ("tap", 660, 0.07),
    "UntapALetter": ("tap", 440, 0.07),
    "BearAppearingAfterEggBreaking": ("rise", 392, 0.8),
    "CoinsAppearingAfterEggBreaking": ("sparkle", 1319, 0.7),
    "SelectABearPowerup": ("rise", 523, 0.25),
    "DeselectABearPowerup": ("fall", 523, 0.25),
    "TapABearForInfo": ("tap", 587, 0.1),
    "PurchaseComplete": ("rise", 659, 0.6),
    "TimerCountingDownAtTheEndOfTheMatch": ("heartbeat", 70, 1.0),
    "EggBreaking": ("crack", 900, 0.4),
    "SubmitAWord": ("rise", 587, 0.3),
    "ClearAWord": ("sweep_down", 1200, 0.25),
    "RockAppears": ("thud", 90, 0.45),
    "PointsCountingUpInGame": ("tick", 1760, 0.06),
    "BearFormsOrExpands": ("sweep_up", 300, 0.5),
    "CelebrationAtTheEndOfTheGame": ("fanfare", 523, 2.6),
    "EggAwarded": ("rise", 784, 0.7),
    "TimedMatchEnd": ("buzzer", 220, 0.9),
    "UntimedMatchEnd": ("rise", 440, 0.9),
    "MatchSelected": ("rise", 494, 0.35),
    "ProgressBarCountingUpAndSlowingDown": ("ticks_slowing", 1568, 1.4),
    "ProgressBarCountingUpAndSlowingDownLowScore": ("ticks_slowing", 1175, 1.2),
    "Polaroid": ("shutter", 2000, 0.3),
    "RewardTease": ("sparkle", 1047, 0.9),
    "BossTaunt": ("growl", 110, 1.0),
    "LeagueTransitionSubmerge": ("sweep_down", 800, 1.2),
    "LeagueTransitionEmerge": ("sweep_up", 250, 1.2),
    "LegendaryBearRising": ("fanfare", 392, 1.5),
    "FrozenTileTouched": ("sparkle", 2637, 0.3),
    "TalewispPageIntoBook": ("whoosh", 1500, 0.5),
    "EquipClothing": ("rise", 698, 0.3),
    "UnequipClothing": ("fall", 698, 0.3),
    "PurchaseClothing": ("rise", 740, 0.5),
    "ItemReveal": ("sparkle", 1568, 0.8),
    "FreeTimeWarpCommon": ("warp", 300, 0.8),
    "FreeTimeWarpRare": ("warp", 350, 1.0),
    "FreeTimeWarpEpic": ("warp", 400, 1.2),
    "FreeTimeWarpLegendary": ("warp", 450, 1.5),
    "BerryTimeWarpCommon": ("warp", 320, 0.8),
    "BerryTimeWarpRare": ("warp", 370, 1.0),
    "BerryTimeWarpEpic": ("warp", 420, 1.2),
    "BerryTimeWarpLegendary": ("warp", 470, 1.5),
    "CoinTimeWarpCommon": ("warp", 340, 0.8),
    "CoinTimeWarpRare": ("warp", 390, 1.0),
    "CoinTimeWarpEpic": ("warp", 440, 1.2),
    "CoinTimeWarpLegendary": ("warp", 490, 1.5),
    "UnlockNewNode": ("rise", 880, 0.6),
    "NodeStillLocked": ("buzzer", 150, 0.3),
    "ChapterNavigation": ("whoosh", 900, 0.4),
    "NodeSwitchJump": ("sweep_up", 400, 0.25),
    "NodeSwitchLand": ("thud", 120, 0.2),
    "NodeWalk": ("tap", 300, 0.1),
    "AvatarBanter": ("chatter", 330, 0.8),
    "DocBanter": ("chatter", 220, 0.9),
    "Camera": ("shutter", 2500, 0.25),
    "MorphemeSuccess": ("rise", 988, 0.5),
    "MorphemeFailure": ("fall", 330, 0.5),
    "EquipBoost": ("sweep_up", 500, 0.4),
    "WeakBears": ("fall", 262, 0.7),
    "PictureNotAllowed": ("buzzer", 180, 0.4),
    "Victory": ("fanfare", 587, 2.8),
    "Defeat": ("fall", 196, 2.2),
    "ScoringScreenWalk": ("tap", 250, 0.12),
    "EarnDiploma": ("fanfare", 659, 1.2),
    "CashInDiplomas": ("sparkle", 1760, 1.0),
    "UseActiveBearPower": ("sweep_up", 600, 0.6),
    "BearEnterTimeMachine": ("warp", 260, 1.4),
    "DocBearTimeWarpGrowl": ("growl", 85, 1.2),
    "CoffeeSequence": ("bubbles", 600, 1.4),
    "BearLevelsUp": ("fanfare", 440, 1.4),
    "DailyCoinsBurst": ("sparkle", 2093, 0.9),
    "DailyCoinsAdded": ("ticks_slowing", 2093, 0.8),
    "DailyClockTicking": ("clock_tick", 2637, 1.0),
}

VARIANTS = {"TapALetter": [1.0, 1.12, 1.26], "PointsCountingUpInGame": [1.0, 1.19, 1.41]}

# name: (beats a minute, bars of four beats, root Hz, chord roots in semitones, volume, loops)
MUSIC = {
    "IntroSequenceMusic": (84, 6, 196.0, [0, 5, 7, 0], 0.7, False),
    "MainThemeMusic": (76, 6, 220.0, [0, 9, 5, 7], 0.6, True),
    "UntimedMatchMusic": (96, 7, 261.6, [0, 5, 9, 7], 0.55, True),
    "TimedMatchMainMusic": (120, 10, 246.9, [0, 3, 8, 7], 0.6, True),
    "TimedMatchTransititionMusic": (132, 10, 233.1, [0, 8, 3, 7], 0.65, True),
    "TimedMatchOutroMusic": (150, 12, 207.7, [0, 1, 0, 7], 0.7, True),
}


def envelope(i, n, attack=0.005, release_power=2.0):
    t = i / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    return a * (1 - i / n) ** release_power


def tone(freq_at, seconds, shape=math.sin, release_power=2.0, attack=0.005):
    n = int(seconds * RATE)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        phase += 2 * math.pi * freq_at(i / n) / RATE
        out[i] = shape(phase) * envelope(i, n, attack, release_power)
    return out


def mix_into(buffer, part, start):
    for i, v in enumerate(part):
        if start + i < len(buffer):
            buffer[start + i] += v


def notes(buffer, freqs, spacing, length, harmonics=(1.0, 0.3)):
    for k, f in enumerate(freqs):
        part = tone(lambda _: f, length, lambda p: sum(a * math.sin((h + 1) * p) for h, a in enumerate(harmonics)))
        mix_into(buffer, part, int(k * spacing * RATE))


def noise(rng, seconds, release_power=2.0, smooth=0.0):
    n = int(seconds * RATE)
    out, last = [0.0] * n, 0.0
    for i in range(n):
        last = smooth * last + (1 - smooth) * rng.uniform(-1, 1)
        out[i] = last * envelope(i, n, 0.002, release_power)
    return out


def effect(name, kind, f, seconds):
    rng = random.Random(zlib.crc32(name.encode()))
    n = int(seconds * RATE)
    buf = [0.0] * n
    semis = lambda s: f * 2 ** (s / 12)
    if kind == "tap":
        mix_into(buf, tone(lambda t: f * (1 - 0.3 * t), seconds, release_power=3), 0)
    elif kind == "tick":
        mix_into(buf, tone(lambda _: f, seconds, lambda p: math.copysign(1, math.sin(p)) * 0.5, release_power=4), 0)
    elif kind == "rise":
        steps = [0, 4, 7, 12]
        notes(buf, [semis(s) for s in steps], seconds / 5, seconds * 0.45)
    elif kind == "fall":
        steps = [7, 4, 0, -5]
        notes(buf, [semis(s) for s in steps], seconds / 5, seconds * 0.45)
    elif kind == "sparkle":
        freqs = [semis(rng.choice([0, 4, 7, 12, 16, 19])) for _ in range(8)]
        notes(buf, freqs, seconds / 10, seconds * 0.3, (1.0,))
    elif kind == "fanfare":
        steps = [0, 4, 7, 12, 7, 12, 16, 19]
        notes(buf, [semis(s) for s in steps], seconds / 12, seconds * 0.35, (1.0, 0.5, 0.25))
    elif kind == "sweep_up":
        mix_into(buf, tone(lambda t: f * (1 + 2 * t), seconds, release_power=1), 0)
    elif kind == "sweep_down":
        mix_into(buf, tone(lambda t: f * (1 - 0.7 * t), seconds, release_power=1), 0)
    elif kind == "warp":
        mix_into(buf, tone(lambda t: f * (1 + 3 * t) * (1 + 0.05 * math.sin(60 * t)), seconds, release_power=1), 0)
        mix_into(buf, [0.3 * v for v in noise(rng, seconds, 1, 0.9)], 0)
    elif kind == "buzzer":
        mix_into(buf, tone(lambda _: f, seconds, lambda p: 0.6 * math.copysign(1, math.sin(p)), release_power=0.7), 0)
        mix_into(buf, tone(lambda _: f * 0.75, seconds, lambda p: 0.4 * math.copysign(1, math.sin(p)), release_power=1), 0)
    elif kind == "heartbeat":
        for beat in range(2):
            mix_into(buf, tone(lambda t: f * (1.5 - t), 0.15, release_power=2), int(beat * 0.3 * RATE))
    elif kind == "crack":
        mix_into(buf, noise(rng, seconds, 5, 0.2), 0)
        mix_into(buf, tone(lambda t: f * (1 - 0.5 * t), seconds * 0.3, release_power=4), int(0.03 * RATE))
    elif kind == "thud":
        mix_into(buf, tone(lambda t: f * (1.5 - 0.8 * t), seconds, release_power=3), 0)
        mix_into(buf, [0.5 * v for v in noise(rng, seconds * 0.5, 4, 0.8)], 0)
    elif kind == "shutter":
        mix_into(buf, noise(rng, 0.05, 3, 0.1), 0)
        mix_into(buf, noise(rng, 0.08, 3, 0.3), int(seconds * 0.5 * RATE))
    elif kind == "whoosh":
        mix_into(buf, noise(rng, seconds, 1, 0.85 + 0.1 * rng.random()), 0)
        for i in range(n):
            buf[i] *= math.sin(math.pi * i / n)
    elif kind == "growl":
        mix_into(buf, tone(lambda t: f * (1 + 0.2 * math.sin(30 * t)), seconds, lambda p: math.asin(math.sin(p)) + 0.3 * math.sin(3 * p), release_power=1), 0)
        mix_into(buf, [0.4 * v for v in noise(rng, seconds, 1, 0.95)], 0)
    elif kind == "chatter":
        syllables = 6
        for s in range(syllables):
            g = f * 2 ** (rng.choice([-2, 0, 3, 5, 7]) / 12)
            mix_into(buf, tone(lambda t: g * (1 + 0.1 * t), seconds / syllables * 0.8, lambda p: math.sin(p) + 0.4 * math.sin(2 * p), release_power=1.5, attack=0.01), int(s * seconds / syllables * RATE))
    elif kind == "ticks_slowing":
        t, gap = 0.0, 0.04
        while t < seconds - 0.05:
            mix_into(buf, tone(lambda _: f, 0.03, release_power=3), int(t * RATE))
            t += gap
            gap *= 1.15
            f *= 1.01
    elif kind == "bubbles":
        t = 0.0
        while t < seconds - 0.1:
            g = f * rng.uniform(0.7, 1.6)
            mix_into(buf, tone(lambda x: g * (1 + x), 0.06, release_power=2), int(t * RATE))
            t += rng.uniform(0.05, 0.15)
    elif kind == "clock_tick":
        # A tick and a lower tock each half second, with the click of the escapement under each: a seamless loop.
        for beat in range(2):
            g = f if beat == 0 else f * 0.75
            mix_into(buf, tone(lambda _: g, 0.025, release_power=4, attack=0.001), int(beat * 0.5 * RATE))
            mix_into(buf, [0.4 * v for v in noise(rng, 0.012, 4, 0.2)], int(beat * 0.5 * RATE))
    else:
        raise ValueError(kind)
    return buf


def music(name, bpm, bars, root, chords, seed_name):
    rng = random.Random(zlib.crc32(seed_name.encode()))
    beat = 60 / bpm
    n = int(round(bars * 4 * beat * RATE))
    buf = [0.0] * (n + 2 * RATE)
    minor = bpm >= 120
    scale = [0, 2, 3, 5, 7, 8, 10, 12] if minor else [0, 2, 4, 5, 7, 9, 11, 12]
    for bar in range(bars):
        chord = root * 2 ** (chords[bar % len(chords)] / 12)
        third = 3 if minor else 4
        start = int(bar * 4 * beat * RATE)
        for s in (0, third, 7):
            g = chord * 2 ** (s / 12) / 2
            mix_into(buf, [0.25 * v for v in tone(lambda _: g, 4 * beat, lambda p: math.sin(p) + 0.2 * math.sin(2 * p), release_power=0.8, attack=0.05)], start)
        for b in range(4):
            bass = chord / 4
            mix_into(buf, [0.5 * v for v in tone(lambda t: bass, beat * 0.9, release_power=2)], start + int(b * beat * RATE))
        steps = 8 if bpm >= 120 else 4
        for k in range(steps):
            if rng.random() < 0.8:
                g = chord * 2 ** (rng.choice(scale) / 12)
                mix_into(buf, [0.3 * v for v in tone(lambda _: g, beat * 4 / steps * 0.9, release_power=1.5)], start + int(k * beat * 4 / steps * RATE))
        if bpm >= 120:
            for b in range(8):
                mix_into(buf, [0.15 * v for v in noise(rng, 0.04, 4, 0.1)], start + int(b * beat / 2 * RATE))
    # Tails past the end wrap to the start, so the loop point is seamless.
    loop = buf[:n]
    for i in range(n, len(buf)):
        loop[i - n] += buf[i]
    return loop


def normalise(samples):
    top = max(abs(v) for v in samples) or 1.0
    return [v * PEAK / top for v in samples]


def write_wav(path, samples):
    data = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, v)) * 32767))) for v in samples)
    header = b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVEfmt " + struct.pack("<IHHIIHH", 16, 1, 1, RATE, RATE * 2, 2, 16)
    with open(path, "wb") as f:
        f.write(header + b"data" + struct.pack("<I", len(data)) + data)


def main(folder):
    os.makedirs(os.path.join(folder, "Effects"), exist_ok=True)
    os.makedirs(os.path.join(folder, "Music"), exist_ok=True)
    lines = [f"# Written by tools/generate-sounds.sh (synthesiser {VERSION}); do not edit by hand.", "effects:"]
    for name, (kind, f, seconds) in EFFECTS.items():
        if name in VARIANTS:
            clips = []
            for k, ratio in enumerate(VARIANTS[name], start=1):
                write_wav(os.path.join(folder, "Effects", f"{name}{k}.wav"), normalise(effect(name, kind, f * ratio, seconds)))
                clips.append(f"Sounds/Effects/{name}{k}")
            lines.append(f"  {name}:")
            lines.append("    clips: [" + ", ".join(clips) + "]")
        else:
            write_wav(os.path.join(folder, "Effects", f"{name}.wav"), normalise(effect(name, kind, f, seconds)))
            lines.append(f"  {name}:")
            lines.append(f"    clip: Sounds/Effects/{name}")
    lines.append("music:")
    for name, (bpm, bars, root, chords, volume, loops) in MUSIC.items():
        write_wav(os.path.join(folder, "Music", f"{name}.wav"), normalise(music(name, bpm, bars, root, chords, name)))
        lines += [f"  {name}:", f"    clip: Sounds/Music/{name}", f"    volume: {volume}", f"    loop: {'true' if loops else 'false'}"]
    with open(os.path.join(folder, "sounds.yaml"), "w", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main(sys.argv[1])
