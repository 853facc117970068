#!/usr/bin/env python3
"""Writes the "quizzes" document from the shipped English word data: definition and antonym questions.

A definition quiz asks for the meaning of a popular word: its first sense, against the first senses of three other
popular words of the same part of speech. An antonym quiz asks for a popular word's opposite, against three other
popular words of the same part of speech that are neither its opposites nor its synonyms. Choices are made by
hashing the words, so two runs give the same bytes.
"""

import argparse
import hashlib
import json
import os
import re

import worddata
from morphemes import lemmas

QUIZ_COUNT = 200
ANSWER_COUNT = 4
MIN_WORD_LENGTH = 4
# Answers must fit the quiz dialog's buttons.
MAX_DEFINITION_LENGTH = 70
MIN_DEFINITION_LENGTH = 12


def digest(*texts):
    return hashlib.sha256("|".join(texts).encode("utf-8")).hexdigest()


def first_sense(definitions, word):
    """The word's first sense as (part of speech, text), or None."""
    entries = definitions.get(word)
    return worddata.split_definition(entries[0]) if entries else None


def senses(definitions, word):
    return {worddata.split_definition(entry)[1] for entry in definitions.get(word, [])}


def family(word, english):
    """The word and the forms it may come from, so that walked and walk count as one word."""
    return {word} | {l for l in lemmas(word) if l in english}


def are_related(a, b, english, synonyms, antonyms):
    fa, fb = family(a, english), family(b, english)
    if fa & fb or a[:4] == b[:4]:
        return True
    return any(x in synonyms.get(y, []) or x in antonyms.get(y, []) for x in fa for y in fb) \
        or any(y in synonyms.get(x, []) or y in antonyms.get(x, []) for x in fa for y in fb)


def mentions(text, word, english):
    """Whether a definition gives the word away by using it or a form of it."""
    forms = family(word, english)
    return any(token in forms or token.startswith(word[:5]) for token in re.findall(r"[a-z]+", text.lower()))


def candidates(popular, english, definitions, lemma_sets):
    """
    Popular words worth asking about: base forms of four letters or more that have definitions. WordNet gives
    example sentences, synonyms and antonyms only to a word's own lemma, so "began" (which has the senses of
    "begin") is not among them.
    """
    out = []
    for word in popular:
        if word in english and word in definitions and len(word) >= MIN_WORD_LENGTH \
                and any(word in s for s in lemma_sets) \
                and not any(l in english for l in lemmas(word)) and word not in out:
            out.append(word)
    return out


def place(word, correct, wrong):
    """The answers with the right one at a place fixed by the word."""
    index = int(digest(word, "place"), 16) % ANSWER_COUNT
    answers = list(wrong)
    answers.insert(index, correct)
    return answers, index


def pick_wrong(word, pool, accept):
    """Three entries of the pool, in an order fixed by the word, that accept allows."""
    chosen = []
    for other in sorted(pool, key=lambda o: digest(word, o)):
        if accept(other, chosen):
            chosen.append(other)
            if len(chosen) == ANSWER_COUNT - 1:
                return chosen
    return None


def definition_quizzes(words, english, definitions, synonyms, antonyms):
    def usable(word):
        sense = first_sense(definitions, word)
        return sense and MIN_DEFINITION_LENGTH <= len(sense[1]) <= MAX_DEFINITION_LENGTH \
            and not mentions(sense[1], word, english)

    pool = [w for w in words if usable(w)]
    quizzes = {}
    for word in pool:
        part, text = first_sense(definitions, word)
        own = senses(definitions, word)

        def accept(other, chosen):
            other_part, other_text = first_sense(definitions, other)
            return other_part == part and other_text not in own and other_text != text \
                and not are_related(word, other, english, synonyms, antonyms) \
                and all(first_sense(definitions, c)[1] != other_text for c in chosen)

        wrong = pick_wrong(word, pool, accept)
        if wrong:
            quizzes[word] = place(word, text, [first_sense(definitions, w)[1] for w in wrong])
        if len(quizzes) == QUIZ_COUNT:
            break
    return quizzes


def antonym_quizzes(words, english, definitions, synonyms, antonyms):
    quizzes = {}
    for word in words:
        opposites = [a for a in antonyms.get(word, []) if a in english and not mentions(a, word, english)]
        if not opposites:
            continue
        part = first_sense(definitions, word)[0]
        answer = opposites[0]

        def accept(other, chosen):
            return first_sense(definitions, other)[0] == part and other != answer \
                and not are_related(word, other, english, synonyms, antonyms) \
                and not are_related(answer, other, english, synonyms, antonyms) \
                and not any(are_related(c, other, english, synonyms, antonyms) for c in chosen)

        wrong = pick_wrong(word, words, accept)
        if wrong:
            quizzes[word] = place(word, answer, wrong)
        if len(quizzes) == QUIZ_COUNT:
            break
    return quizzes


def quoted(text):
    return json.dumps(text, ensure_ascii=False)


def document(antonym, definition):
    out = [
        "# Quiz questions. Generated by tools/generate-learning-data.sh from the shipped English word list and its",
        "# WordNet definitions, synonyms and antonyms: do not edit by hand. Each entry is the word asked about, its",
        "# answers and the index of the right one.",
    ]
    for key, quizzes in (("antonym", antonym), ("definition", definition)):
        out.append("")
        out.append(f"{key}:")
        for word in sorted(quizzes):
            answers, correct = quizzes[word]
            if key == "antonym":
                out.append(f"  {quoted(word)}: {{ answers: [{', '.join(quoted(a) for a in answers)}], correct: {correct} }}")
            else:
                out.append(f"  {quoted(word)}:")
                out.append("    answers:")
                out.extend(f"      - {quoted(a)}" for a in answers)
                out.append(f"    correct: {correct}")
    return "\n".join(out) + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--assets", required=True)
    args = parser.parse_args()

    english = set(worddata.read_word_list(args.assets))
    definitions = worddata.read_data_set(args.assets, "Definitions", "defs")
    synonyms = worddata.read_data_set(args.assets, "Synonyms", "syns")
    antonyms = worddata.read_data_set(args.assets, "Antonyms", "ants")
    examples = worddata.read_data_set(args.assets, "ExampleSentences", "ex")
    words = candidates(worddata.read_popular(args.assets), english, definitions, (examples, synonyms, antonyms))
    definition = definition_quizzes(words, english, definitions, synonyms, antonyms)
    antonym = antonym_quizzes(words, english, definitions, synonyms, antonyms)
    for name, quizzes in (("definition", definition), ("antonym", antonym)):
        if len(quizzes) < QUIZ_COUNT:
            raise SystemExit(f"only {len(quizzes)} {name} quizzes could be made")
    worddata.write_text(os.path.join(args.assets, "Configs", "quizzes.yaml"), document(antonym, definition))


if __name__ == "__main__":
    main()
