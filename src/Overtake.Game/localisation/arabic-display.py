#!/usr/bin/env python3
"""Turns Arabic text in reading order into the form the game stores: each letter as its contextual glyph of
Unicode's Arabic Presentation Forms-B (lam-alef as one ligature), each line in left-to-right display order.
Runs of digits, Latin letters and {0}-style placeholders keep their own order. One text per line on standard
input; a literal \\n in it starts a new line of the text.

    echo 'القائمة الرئيسية' | python3 arabic-display.py
"""
import re
import sys
import unicodedata

FORMS, LIGATURES = {}, {}
for code in range(0xFE70, 0xFEFF):
    parts = unicodedata.decomposition(chr(code)).split()
    if not parts:
        continue
    kind, base = parts[0].strip('<>'), ''.join(chr(int(c, 16)) for c in parts[1:])
    (FORMS if len(base) == 1 else LIGATURES).setdefault(base, {})[kind] = chr(code)


def joins_next(c):
    return c in FORMS and 'initial' in FORMS[c]


def joins_previous(c):
    return c in FORMS and 'final' in FORMS[c]


def shape(text):
    out, i = [], 0
    while i < len(text):
        c = text[i]
        if c not in FORMS:
            out.append(c)
            i += 1
            continue
        after_joiner = i > 0 and joins_next(text[i - 1]) and joins_previous(c)
        pair = text[i:i + 2]
        if pair in LIGATURES:
            out.append(LIGATURES[pair]['final' if after_joiner else 'isolated'])
            i += 2
            continue
        before_joiner = i + 1 < len(text) and joins_next(c) and joins_previous(text[i + 1])
        form = 'medial' if after_joiner and before_joiner else 'final' if after_joiner else 'initial' if before_joiner else 'isolated'
        out.append(FORMS[c][form])
        i += 1
    return ''.join(out)


def display_line(line):
    tokens = re.findall(r'\{\d+\}|[A-Za-z0-9.,:%×+\-/]+|.', shape(line), flags=re.S)
    runs = []
    for token in tokens:
        ltr = re.match(r'\{\d+\}|[A-Za-z0-9]', token) is not None
        if runs and runs[-1][0] == ltr:
            runs[-1][1].append(token)
        else:
            runs.append((ltr, [token]))
    return ''.join(''.join(t) if ltr else ''.join(t)[::-1] for ltr, t in reversed(runs))


for text in sys.stdin:
    text = text.rstrip('\n')
    if text:
        print('\\n'.join(display_line(line) for line in text.replace('\\n', '\n').split('\n')))
