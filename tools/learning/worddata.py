"""Reads the word data the game ships under assets/: the English word automaton and the WordNet data sets."""

import hashlib
import os
import struct
import zlib


def read_word_list(assets, language="en"):
    """Every word of a shipped word list, in alphabetical order."""
    with open(os.path.join(assets, "Words", f"{language}.dawg"), "rb") as f:
        raw = zlib.decompress(f.read())
    magic, _, count, length = struct.unpack("<4sIII", raw[:16])
    if magic != b"QXWG":
        raise SystemExit(f"{language}.dawg is not a word automaton")
    cells = struct.unpack(f"<{length}I", raw[16:16 + 4 * length])
    words = []
    # Each stack entry is a state and the letters that lead to it; children are pushed last letter first.
    stack = [(0, "")]
    while stack:
        state, prefix = stack.pop()
        header = cells[state]
        if header & 0x80000000:
            words.append(prefix)
        children = []
        child = state + 1
        for bit in range(26):
            if header & (1 << bit):
                children.append((cells[child], prefix + chr(ord("a") + bit)))
                child += 1
        stack.extend(reversed(children))
    if len(words) != count:
        raise SystemExit(f"{language}.dawg holds {len(words)} words but says {count}")
    return words


def read_data_set(assets, folder, prefix):
    """A manifest and its shards as word -> list of entries."""
    target = os.path.join(assets, "Configs", folder)
    shards = {}
    data = {}
    with open(os.path.join(target, f"{prefix}-manifest.txt"), encoding="utf-8") as f:
        for line in f:
            word, _, index = line.rstrip("\n").partition("|")
            shard = shard_key(word)
            if shard not in shards:
                with open(os.path.join(target, f"{prefix}-{shard}.txt"), encoding="utf-8") as s:
                    shards[shard] = s.read().split("\n")
            data[word] = shards[shard][int(index)].split("|")
    return data


def shard_key(word):
    return hashlib.md5(word.encode("utf-8")).hexdigest().upper()[-2:]


def read_popular(assets):
    """Popular words, most popular first."""
    with open(os.path.join(assets, "Configs", "popularWords.txt"), encoding="utf-8") as f:
        return [line.strip() for line in f if line.strip()]


def split_definition(entry):
    """A definitions entry is "noun. text": the part of speech and the text."""
    part, _, text = entry.partition(". ")
    return part, text


def write_text(path, text):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
