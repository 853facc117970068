#!/usr/bin/env python3
"""Builds the story word lists: which of the game's English words can fill which word slot of a story.

Input: the shipped English word list (assets/Words/en.dawg), WordNet 3.0's parts of speech, exception lists and
tagged sense counts (Debian's wordnet-base), and two authored lists beside this script: irregular-verbs.txt and
not-nouns.txt.
Output: assets/MadlibWords/{Class}.bytes, one per word class, each the sorted set of the game's text hashes
(h = 31*h + c over the UTF-16 units, 32-bit, signed) of the class's words: "QXMH", version 1, the count (all
little-endian u32), then the hashes in ascending order as LEB128 gaps between their offset-binary values.
Comparatives formed with "more" are listed as "more_" + adjective. Deterministic: two runs give the same bytes.

Rules, each over a word of the English list:
- a word class is taken from WordNet only when WordNet's tagged texts use the lemma in that part of speech, or never
  use the lemma at all (so "cat" is no verb, while a rare word keeps every part of speech WordNet gives it);
- NounSingular: a noun lemma not in not-nouns.txt. NounPlural: an inflected form whose noun base (exception list or WordNet's detachment
  rules) is a noun lemma of three letters or more other than the word itself;
- Adjective: an adjective lemma. Adjective_er / Adjective_est: an inflected adjective form, the superlative being
  the one ending in "st"; "more_" + an adjective that is not itself inflected and whose comparative is not in the list;
- Adverb: an adverb lemma;
- VerbFirstSecond: a verb lemma, and "am", "are"; VerbThird: a form ending in "s" of another verb;
  Verb_ing: a form ending in "ing"; Verb_ed and Perfect_tense: a form ending in "ed", or an irregular past or past
  participle named by irregular-verbs.txt (WordNet does not tell those two apart).
"""

import argparse
import os
import struct
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "words"))
from generate import MORPHY_RULES, POS_FILES, WordNet, enumerate_dawg  # noqa: E402

CLASSES = ["Adjective", "Adjective_er", "Adjective_est", "Adverb", "NounPlural", "NounSingular",
           "Perfect_tense", "Verb_ed", "Verb_ing", "VerbFirstSecond", "VerbThird"]
# WordNet's sense keys number the parts of speech; 5 is an adjective satellite.
SENSE_KEY_POS = {"1": "n", "2": "v", "3": "a", "4": "r", "5": "a"}
PRESENT_FIRST_SECOND = {"am", "are"}
MIN_PLURAL_BASE = 3


def text_hash(text):
    h = 0
    data = text.encode("utf-16-le")
    for unit in struct.unpack(f"<{len(data) // 2}H", data):
        h = (31 * h + unit) & 0xFFFFFFFF
    return h - (1 << 32) if h & 0x80000000 else h


def tagged_counts(folder):
    """Tagged uses of each lemma per part of speech."""
    counts = {pos: {} for _, pos in POS_FILES}
    with open(os.path.join(folder, "cntlist.rev"), encoding="utf-8") as f:
        for line in f:
            key, _, count = line.split()
            lemma, _, rest = key.partition("%")
            pos = SENSE_KEY_POS[rest[0]]
            lemma = lemma.lower()
            counts[pos][lemma] = counts[pos].get(lemma, 0) + int(count)
    return counts


def authored_words(path):
    words = set()
    with open(path, encoding="utf-8") as f:
        for line in f:
            if not line.startswith("#"):
                words.update(line.split())
    return words


def irregular_forms(path):
    past, participle = {}, {}
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.strip()
            if not line or line.startswith("#"):
                continue
            base, pasts, participles = line.split()
            for form in pasts.split(","):
                past.setdefault(form, set()).add(base)
            for form in participles.split(","):
                participle.setdefault(form, set()).add(base)
    return past, participle


class Classifier:
    def __init__(self, wordnet, counts, english):
        self.wordnet = wordnet
        self.counts = counts
        self.english = english

    def used_as(self, lemma, pos):
        if self.counts[pos].get(lemma, 0) > 0:
            return True
        return all(self.counts[p].get(lemma, 0) == 0 for _, p in POS_FILES)

    def lemma(self, word, pos):
        return word in self.wordnet.index[pos] and self.used_as(word, pos)

    def inflection_bases(self, word, pos, min_base=1):
        """Lemmas other than the word that it is an inflected form of."""
        found = []
        candidates = self.wordnet.exceptions[pos].get(word, []) + [
            word[: -len(suffix)] + ending for suffix, ending in MORPHY_RULES[pos]
            if word.endswith(suffix) and len(word) > len(suffix)]
        for base in candidates:
            if base != word and len(base) >= min_base and base in self.wordnet.index[pos] \
                    and self.used_as(base, pos) and base not in found:
                found.append(base)
        return found



def classify(wordnet, counts, english):
    c = Classifier(wordnet, counts, english)
    past, participle = irregular_forms(os.path.join(HERE, "irregular-verbs.txt"))
    not_nouns = authored_words(os.path.join(HERE, "not-nouns.txt"))
    lists = {name: set() for name in CLASSES}
    comparative_bases = set()
    inflected_adjectives = set()
    for word in english:
        if c.lemma(word, "n") and word not in not_nouns:
            lists["NounSingular"].add(word)
        if word not in not_nouns and c.inflection_bases(word, "n", MIN_PLURAL_BASE):
            lists["NounPlural"].add(word)
        if c.lemma(word, "a"):
            lists["Adjective"].add(word)
        adjective_bases = c.inflection_bases(word, "a")
        if adjective_bases:
            inflected_adjectives.add(word)
            if word.endswith("st"):
                lists["Adjective_est"].add(word)
            else:
                lists["Adjective_er"].add(word)
                comparative_bases.update(adjective_bases)
        if c.lemma(word, "r"):
            lists["Adverb"].add(word)
        if c.lemma(word, "v") or word in PRESENT_FIRST_SECOND:
            lists["VerbFirstSecond"].add(word)
        verb_bases = c.inflection_bases(word, "v")
        if verb_bases and word not in PRESENT_FIRST_SECOND:
            if word.endswith("ing"):
                lists["Verb_ing"].add(word)
            elif word.endswith("ed"):
                lists["Verb_ed"].add(word)
                lists["Perfect_tense"].add(word)
            elif word.endswith("s"):
                lists["VerbThird"].add(word)
        if word in past:
            lists["Verb_ed"].add(word)
        if word in participle:
            lists["Perfect_tense"].add(word)
    for word in sorted(lists["Adjective"]):
        if word not in comparative_bases and word not in inflected_adjectives:
            lists["Adjective_er"].add("more_" + word)
    return lists


def serialise(words):
    hashes = sorted({text_hash(w) for w in words})
    out = bytearray(b"QXMH" + struct.pack("<II", 1, len(hashes)))
    previous = 0
    for h in hashes:
        value = h + (1 << 31)
        gap = value - previous
        previous = value
        while True:
            byte = gap & 0x7F
            gap >>= 7
            out.append(byte | (0x80 if gap else 0))
            if not gap:
                break
    return bytes(out)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--assets", default="assets")
    parser.add_argument("--wordnet", default="/usr/share/wordnet")
    parser.add_argument("--dump", help="also write each class's words, one a line, into this folder")
    args = parser.parse_args()
    with open(os.path.join(args.assets, "Words", "en.dawg"), "rb") as f:
        _, english = enumerate_dawg(f.read())
    wordnet = WordNet(args.wordnet)
    lists = classify(wordnet, tagged_counts(args.wordnet), english)
    out_dir = os.path.join(args.assets, "MadlibWords")
    os.makedirs(out_dir, exist_ok=True)
    for name in CLASSES:
        with open(os.path.join(out_dir, name + ".bytes"), "wb") as f:
            f.write(serialise(lists[name]))
        if args.dump:
            os.makedirs(args.dump, exist_ok=True)
            with open(os.path.join(args.dump, name + ".txt"), "w", encoding="utf-8") as f:
                f.write("".join(w + "\n" for w in sorted(lists[name])))
        print(f"{name}: {len(lists[name])} words")


if __name__ == "__main__":
    main()
