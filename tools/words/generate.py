#!/usr/bin/env python3
"""Builds the game's word data from the installed Debian word lists, WordNet and the bad-word lists.

Output (all deterministic: sorted with plain code-point order, no timestamps):
  assets/Words/{lang}.dawg            compressed minimal word automaton per language
  assets/Words/{lang}-letters.yaml    tile texts with weights from the list's letter frequencies
  assets/Configs/{folder}/{prefix}-manifest.txt and -00 .. -FF.txt   word knowledge shards
  assets/Configs/popularWords.txt
  tests/.../fixtures/word-lists.txt   word count and SHA-256 of each filtered list
"""

import argparse
import hashlib
import json
import os
import re
import struct
import sys
import unicodedata
import zlib

LANGUAGES = ["en", "fr", "es", "de"]
VOWELS = ["a", "e", "i", "o", "u"]
WORD = re.compile(r"^[a-z]{2,}$")

# English sizes: common and mid-frequency words (SCOWL's own "spell checker" sizes).
SCOWL_SIZES = [10, 20, 35, 40, 50, 55, 60]
SCOWL_SPELLINGS = ["english", "american", "british"]
# The most popular words are those of the smallest sizes.
POPULAR_MAX_SIZE = 20
# Enough senses to teach a word without paging through dozens; every part of speech keeps its first senses.
MAX_SENSES_PER_PART_OF_SPEECH = 5
MAX_EXAMPLES = 6

POS_FILES = [("noun", "n"), ("verb", "v"), ("adj", "a"), ("adv", "r")]
POS_NAMES = {"n": "noun", "v": "verb", "a": "adjective", "s": "adjective", "r": "adverb"}
# Usage domains whose senses a family game does not show; words with an ethnic-slur sense are not accepted.
HIDDEN_USAGE_LEMMAS = {"obscenity", "ethnic_slur", "disparagement"}
SLUR_USAGE_LEMMAS = {"ethnic_slur"}
MORPHY_RULES = {
    "n": [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y")],
    "v": [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "")],
    "a": [("er", ""), ("est", ""), ("er", "e"), ("est", "e")],
    "r": [],
}

WORD_DATA_SETS = [("defs", "Definitions"), ("ex", "ExampleSentences"), ("syns", "Synonyms"), ("ants", "Antonyms")]
EMPTY_DATA_SETS = [("french", "DefinitionsFrench"), ("spanish", "DefinitionsSpanish")]

WORDNET_CREDIT = "WordNet 3.0 Copyright 2006 by Princeton University.  All rights reserved.\n"


def fold(text):
    """Accents folded away so every word fits the tiles a to z."""
    text = text.replace("ß", "ss").replace("œ", "oe").replace("æ", "ae")
    decomposed = unicodedata.normalize("NFD", text)
    return "".join(c for c in decomposed if not unicodedata.combining(c))


def read_lines(path):
    with open(path, encoding="utf-8") as f:
        return [line.rstrip("\n") for line in f]


# ---------------------------------------------------------------- word lists

def load_blocklist(naughty_dir, lang):
    with open(os.path.join(naughty_dir, lang + ".json"), encoding="utf-8") as f:
        entries = json.load(f)
    blocked = set()
    for entry in entries:
        word = fold(entry.strip().lower())
        if WORD.match(word):
            blocked.add(word)
    return blocked


def load_word_file(name):
    """One word a line, # for comments; a file that is not there is an empty list."""
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), name)
    if not os.path.exists(path):
        return set()
    return {line for line in read_lines(path) if line and not line.startswith("#")}


def load_extra_blocklist(lang):
    """Our own additions for the word lists only; definitions are filtered by the naughty-words list (less the
    allow-list) alone."""
    return load_word_file(f"blocklist-extra-{lang}.txt")


def load_allowlist(lang):
    """Ordinary words that a blocked word would otherwise take with it; they are neither refused nor hidden."""
    return load_word_file(f"allowlist-{lang}.txt")


def is_refused(word, refused, wordnet):
    """An English word that is refused or is a true inflection of one.

    An inflection is what WordNet's exception lists or detachment rules take back to a refused base of the same
    part of speech, so "raped" and "whoring" go with "rape" and "whore" while "butter" and "spices" stay. A refused
    word WordNet does not know is taken as a noun and a verb: its plurals and verb forms go with it ("milfs"), and
    no comparative is guessed for it ("monger" is no form of "mong").
    """
    if word in refused:
        return True
    for _, pos in POS_FILES:
        for base in wordnet.inflection_bases(word, pos):
            if base in refused and (base in wordnet.index[pos] or (pos in ("n", "v") and not wordnet.knows(base))):
                return True
    return False


def english_levels(scowl_dir):
    """Each accepted-shape English word with the smallest SCOWL size it appears in."""
    levels = {}
    for size in SCOWL_SIZES:
        for spelling in SCOWL_SPELLINGS:
            path = os.path.join(scowl_dir, f"{spelling}-words.{size}")
            if not os.path.exists(path):
                continue
            with open(path, encoding="utf-8", errors="strict") as f:
                for line in f:
                    word = line.rstrip("\n")
                    if WORD.match(word) and word not in levels:
                        levels[word] = size
    return levels


def foreign_words(path, lang):
    words = set()
    for line in read_lines(path):
        word = line.strip()
        if not word or "'" in word or "-" in word:
            continue
        if lang == "de":
            # German writes every noun with a capital; only an all-lower rest marks a plain word.
            if not word[1:].islower() and len(word) > 1:
                continue
            word = word[0].lower() + word[1:]
        elif not word.islower():
            continue
        word = fold(word)
        if WORD.match(word):
            words.add(word)
    return words


# ---------------------------------------------------------------- automaton

class Node:
    __slots__ = ("final", "edges")

    def __init__(self):
        self.final = False
        self.edges = {}


def build_dawg(words):
    """Minimal acyclic automaton of a sorted word list (incremental construction, equal suffixes shared)."""
    register = {}
    ids = {}
    root = Node()
    unchecked = []

    def signature(node):
        return (node.final, tuple((c, ids[id(child)]) for c, child in node.edges.items()))

    def minimise(down_to):
        while len(unchecked) > down_to:
            parent, letter, child = unchecked.pop()
            key = signature(child)
            same = register.get(key)
            if same is not None:
                parent.edges[letter] = same
            else:
                ids[id(child)] = len(register)
                register[key] = child

    previous = ""
    for word in words:
        common = 0
        limit = min(len(word), len(previous))
        while common < limit and word[common] == previous[common]:
            common += 1
        minimise(common)
        node = unchecked[-1][2] if unchecked else root
        for letter in word[common:]:
            child = Node()
            node.edges[letter] = child
            unchecked.append((node, letter, child))
            node = child
        node.final = True
        previous = word
    minimise(0)
    return root


def serialise_dawg(root, word_count):
    """Flat array of 32-bit cells: per node a header (letter mask, final bit 31) then one child offset per letter."""
    offsets = {}
    order = []
    stack = [root]
    while stack:
        node = stack.pop()
        if id(node) in offsets:
            continue
        offsets[id(node)] = None
        order.append(node)
        for letter in sorted(node.edges, reverse=True):
            child = node.edges[letter]
            if id(child) not in offsets:
                stack.append(child)
    position = 0
    for node in order:
        offsets[id(node)] = position
        position += 1 + len(node.edges)
    cells = []
    for node in order:
        mask = 0
        for letter in node.edges:
            mask |= 1 << (ord(letter) - ord("a"))
        cells.append(mask | (0x80000000 if node.final else 0))
        for letter in sorted(node.edges):
            cells.append(offsets[id(node.edges[letter])])
    body = struct.pack(f"<{len(cells)}I", *cells)
    header = b"QXWG" + struct.pack("<III", 1, word_count, len(cells))
    return zlib.compress(header + body, 9), len(order), len(cells)


def enumerate_dawg(data):
    """Reads a written automaton back (a self-check of the writer)."""
    raw = zlib.decompress(data)
    _, _, count, length = struct.unpack("<4sIII", raw[:16])
    cells = struct.unpack(f"<{length}I", raw[16:])
    out = []

    def walk(offset, prefix):
        header = cells[offset]
        if header & 0x80000000:
            out.append(prefix)
        child = offset + 1
        for bit in range(26):
            if header & (1 << bit):
                walk(cells[child], prefix + chr(ord("a") + bit))
                child += 1

    sys.setrecursionlimit(10000)
    walk(0, "")
    return count, out


def checksum(words):
    digest = hashlib.sha256()
    for word in words:
        digest.update(word.encode("ascii") + b"\n")
    return digest.hexdigest()


# ---------------------------------------------------------------- letter weights

def letter_units(word):
    """Tile texts of a word as the board deals them: q always comes with its u."""
    units = []
    i = 0
    while i < len(word):
        c = word[i]
        if c == "q":
            if i + 1 < len(word) and word[i + 1] == "u":
                units.append("qu")
                i += 2
                continue
            i += 1
            continue
        units.append(c)
        i += 1
    return units


def letters_yaml(lang, words):
    counts = {}
    for word in words:
        for unit in letter_units(word):
            counts[unit] = counts.get(unit, 0) + 1
    total = sum(counts.values())
    texts = [chr(c) for c in range(ord("a"), ord("z") + 1)]
    texts[texts.index("q")] = "qu"
    lines = [
        "# Tile texts and their weights in the letter draw, from the letter frequencies of the word list.",
        "# Generated by tools/generate-word-data.sh; do not edit by hand.",
        f"languageID: {lang}",
        "languageCharacters:",
    ]
    for text in texts:
        weight = 100.0 * counts.get(text, 0) / total
        lines.append(f"  - characters: {text}")
        lines.append(f"    weight: {weight:.3f}")
    lines.append("languageVowels: [" + ", ".join(VOWELS) + "]")
    return "\n".join(lines) + "\n"


# ---------------------------------------------------------------- WordNet

class WordNet:
    def __init__(self, folder):
        self.folder = folder
        self.index = {}       # pos -> lemma -> [offsets]
        self.synsets = {}     # (pos, offset) -> synset record
        self.exceptions = {}  # pos -> inflected -> [bases]
        self.counts = {}      # lemma -> tagged frequency
        for name, pos in POS_FILES:
            self.index[pos] = self.read_index(os.path.join(folder, "index." + name))
            self.read_data(os.path.join(folder, "data." + name), pos)
            self.exceptions[pos] = self.read_exceptions(os.path.join(folder, name + ".exc"))
        self.read_counts(os.path.join(folder, "cntlist.rev"))
        hidden = set()
        slurs = set()
        for key, synset in self.synsets.items():
            lemmas = {w.lower() for w, _ in synset["words"]}
            if key[0] == "n" and lemmas & HIDDEN_USAGE_LEMMAS:
                hidden.add(key)
                if lemmas & SLUR_USAGE_LEMMAS:
                    slurs.add(key)
        for synset in self.synsets.values():
            usage = {(p, o) for symbol, o, p, _ in synset["pointers"] if symbol == ";u"}
            synset["hidden"] = bool(usage & hidden)
            synset["slur"] = bool(usage & slurs)

    @staticmethod
    def read_index(path):
        index = {}
        for line in read_lines(path):
            if line.startswith("  "):
                continue
            parts = line.split()
            lemma = parts[0]
            pointer_count = int(parts[3])
            sense_count = int(parts[1 + 1 + 1 + 1 + pointer_count])
            offsets = parts[-int(parts[2]):]
            assert len(offsets) == int(parts[2]) and sense_count == len(offsets), line
            index[lemma] = offsets
        return index

    def read_data(self, path, file_pos):
        for line in read_lines(path):
            if line.startswith("  "):
                continue
            body, _, gloss = line.partition(" | ")
            parts = body.split()
            offset, pos = parts[0], parts[2]
            word_count = int(parts[3], 16)
            words = []
            i = 4
            for _ in range(word_count):
                words.append((re.sub(r"\(.*\)$", "", parts[i]), parts[i + 1]))
                i += 2
            pointer_count = int(parts[i])
            i += 1
            pointers = []
            for _ in range(pointer_count):
                pointers.append((parts[i], parts[i + 1], parts[i + 2], parts[i + 3]))
                i += 4
            definition, examples = split_gloss(gloss.strip())
            self.synsets[(file_pos, offset)] = {
                "pos": pos, "words": words, "pointers": pointers,
                "definition": definition, "examples": examples,
            }

    @staticmethod
    def read_exceptions(path):
        exceptions = {}
        for line in read_lines(path):
            parts = line.split()
            exceptions.setdefault(parts[0], []).extend(parts[1:])
        return exceptions

    def read_counts(self, path):
        for line in read_lines(path):
            key, _, count = line.split()
            lemma = key.split("%")[0].lower()
            self.counts[lemma] = self.counts.get(lemma, 0) + int(count)

    def bases(self, word, pos):
        """The lemmas a word form can stand for (WordNet's own detachment rules and exception lists)."""
        found = []
        if word in self.index[pos]:
            found.append(word)
        for base in self.exceptions[pos].get(word, []):
            if base in self.index[pos] and base not in found:
                found.append(base)
        if not found:
            for suffix, ending in MORPHY_RULES[pos]:
                if word.endswith(suffix) and len(word) > len(suffix):
                    base = word[: -len(suffix)] + ending
                    if base in self.index[pos] and base not in found:
                        found.append(base)
        return found

    def inflection_bases(self, word, pos):
        """The bases a form can be an inflection of, as WordNet's morphy finds them: the exception list's, then
        those its detachment rules give ("arses" is listed for "arsis" and is a plural of "arse" too). Unlike
        bases(), a word that is a lemma itself is still taken apart."""
        return self.exceptions[pos].get(word, []) + [word[: -len(suffix)] + ending for suffix, ending in MORPHY_RULES[pos]
                                                     if word.endswith(suffix) and len(word) > len(suffix)]

    def knows(self, lemma):
        return any(lemma in self.index[pos] for _, pos in POS_FILES)

    def senses(self, lemma, pos):
        """Senses of a lemma in sense order, as (synset, position of the lemma in it); proper-noun senses left out."""
        out = []
        for offset in self.index[pos].get(lemma, []):
            synset = self.synsets[(pos, offset)]
            for number, (text, _) in enumerate(synset["words"], start=1):
                if text.lower() == lemma:
                    if text == lemma:
                        out.append((synset, number))
                    break
        return out


def split_gloss(gloss):
    """A gloss holds the definition followed by quoted examples: def; "ex one"; "ex two"."""
    examples = re.findall(r'"([^"]+)"', gloss)
    first_quote = gloss.find('"')
    definition = gloss if first_quote < 0 else gloss[:first_quote]
    definition = definition.strip().rstrip(";").strip()
    return clean(definition), [clean(e.strip()) for e in examples if e.strip()]


def clean(text):
    return re.sub(r"\s+", " ", text.replace("|", "/")).strip()


def mentions_blocked(text, blocked):
    return any(token in blocked for token in re.findall(r"[a-z]+", text.lower()))


def word_knowledge(wordnet, english, blocked):
    """The four English data sets, keyed by the words the English list accepts."""
    defs, examples, synonyms, antonyms = {}, {}, {}, {}
    for word in english:
        entries, ex, syns, ants = [], [], [], []
        for _, pos in POS_FILES:
            shown = 0
            for base in wordnet.bases(word, pos):
                for synset, number in wordnet.senses(base, pos):
                    if synset["hidden"] or mentions_blocked(synset["definition"], blocked):
                        continue
                    entry = f"{POS_NAMES[synset['pos']]}. {synset['definition']}"
                    if synset["definition"] and entry not in entries and shown < MAX_SENSES_PER_PART_OF_SPEECH:
                        entries.append(entry)
                        shown += 1
                    if base != word:
                        continue
                    for sentence in synset["examples"]:
                        if len(ex) < MAX_EXAMPLES and sentence not in ex and not mentions_blocked(sentence, blocked):
                            ex.append(sentence)
                    for text, _ in synset["words"]:
                        other = text.lower()
                        if other != word and other == text and other in english and other not in syns:
                            syns.append(other)
                    for symbol, offset, target_pos, source_target in synset["pointers"]:
                        if symbol != "!" or int(source_target[:2], 16) != number:
                            continue
                        target = wordnet.synsets[(file_pos(target_pos), offset)]
                        text = target["words"][int(source_target[2:], 16) - 1][0]
                        if text in english and text not in ants:
                            ants.append(text)
        for store, values in ((defs, entries), (examples, ex), (synonyms, syns), (antonyms, ants)):
            if values:
                store[word] = values
    return {"defs": defs, "ex": examples, "syns": synonyms, "ants": antonyms}


def file_pos(pos):
    return "a" if pos == "s" else pos


def shard_key(word):
    return hashlib.md5(word.encode("utf-8")).hexdigest().upper()[-2:]


def write_data_set(out_dir, folder, prefix, data, credit):
    target = os.path.join(out_dir, "Configs", folder)
    os.makedirs(target, exist_ok=True)
    shards = {f"{i:02X}": [] for i in range(256)}
    for word in sorted(data):
        shards[shard_key(word)].append(word)
    manifest = []
    for key in sorted(shards):
        lines = []
        for word in shards[key]:
            manifest.append((word, len(lines)))
            lines.append("|".join(data[word]))
        write_text(os.path.join(target, f"{prefix}-{key}.txt"), "".join(line + "\n" for line in lines))
    manifest.sort()
    write_text(os.path.join(target, f"{prefix}-manifest.txt"), "".join(f"{w}|{n}\n" for w, n in manifest))
    if credit:
        write_text(os.path.join(target, "WORDNET-LICENSE.txt"), credit)


def write_text(path, text):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def write_bytes(path, data):
    with open(path, "wb") as f:
        f.write(data)


# ---------------------------------------------------------------- main

def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--scowl", default="/usr/share/dict/scowl")
    parser.add_argument("--dict", default="/usr/share/dict")
    parser.add_argument("--wordnet", default="/usr/share/wordnet")
    parser.add_argument("--naughty", required=True, help="folder of the naughty-words package")
    parser.add_argument("--assets", required=True)
    parser.add_argument("--checksums", required=True)
    args = parser.parse_args()

    allowed = {lang: load_allowlist(lang) for lang in LANGUAGES}
    blocked = {lang: load_blocklist(args.naughty, lang) - allowed[lang] for lang in LANGUAGES}
    refused = {lang: (blocked[lang] | load_extra_blocklist(lang)) - allowed[lang] for lang in LANGUAGES}
    wordnet = WordNet(args.wordnet)

    levels = english_levels(args.scowl)
    slur_words = set()
    for _, pos in POS_FILES:
        for lemma in wordnet.index[pos]:
            if any(synset["slur"] for synset, _ in wordnet.senses(lemma, pos)):
                slur_words.add(lemma)
    english = {w for w in levels if w in allowed["en"] or not is_refused(w, refused["en"], wordnet)}
    english = {w for w in english if not any(b in slur_words for _, p in POS_FILES for b in wordnet.bases(w, p))}
    lists = {
        "en": english,
        "fr": foreign_words(os.path.join(args.dict, "french"), "fr"),
        "es": foreign_words(os.path.join(args.dict, "spanish"), "es"),
        "de": foreign_words(os.path.join(args.dict, "ngerman"), "de"),
    }
    for lang in ("fr", "es", "de"):
        lists[lang] = {w for w in lists[lang] if w not in refused[lang]}
    for lang in LANGUAGES:
        assert not (lists[lang] & refused[lang]), f"a blocked word is left in the {lang} list"

    words_dir = os.path.join(args.assets, "Words")
    os.makedirs(words_dir, exist_ok=True)
    checksum_lines = ["# language, word count, SHA-256 of the sorted list with one word per line (generated)"]
    for lang in LANGUAGES:
        words = sorted(lists[lang])
        data, nodes, cells = build_dawg_file(words)
        count, back = enumerate_dawg(data)
        assert count == len(words) and back == words, f"automaton of {lang} does not read back"
        write_bytes(os.path.join(words_dir, f"{lang}.dawg"), data)
        write_text(os.path.join(words_dir, f"{lang}-letters.yaml"), letters_yaml(lang, words))
        checksum_lines.append(f"{lang} {len(words)} {checksum(words)}")
        print(f"{lang}: {len(words)} words, {nodes} nodes, {cells} cells, {len(data)} bytes compressed")
    os.makedirs(os.path.dirname(args.checksums), exist_ok=True)
    write_text(args.checksums, "\n".join(checksum_lines) + "\n")

    knowledge = word_knowledge(wordnet, english, blocked["en"])
    credit = WORDNET_CREDIT + "See assets/NOTICE and assets/licenses/wordnet.txt for the licence.\n"
    for prefix, folder in WORD_DATA_SETS:
        write_data_set(args.assets, folder, prefix, knowledge[prefix], credit)
        print(f"{prefix}: {len(knowledge[prefix])} words")
    for prefix, folder in EMPTY_DATA_SETS:
        write_data_set(args.assets, folder, prefix, {}, None)

    popular = [w for w in english if levels[w] <= POPULAR_MAX_SIZE and w in knowledge["defs"]]
    popular.sort(key=lambda w: (levels[w], -tagged_count(wordnet, w), w))
    write_text(os.path.join(args.assets, "Configs", "popularWords.txt"), "".join(w + "\n" for w in popular))
    print(f"popular: {len(popular)} words")


def tagged_count(wordnet, word):
    """How often WordNet's tagged texts use the word: its own count as a lemma, else that of its lemmas."""
    own = wordnet.counts.get(word, 0)
    if own:
        return own
    return max([0] + [wordnet.counts.get(b, 0) for _, p in POS_FILES for b in wordnet.bases(word, p)])


def build_dawg_file(words):
    return serialise_dawg(build_dawg(words), len(words))


if __name__ == "__main__":
    main()
