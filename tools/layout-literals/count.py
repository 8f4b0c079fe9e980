#!/usr/bin/env python3
"""Counts literal position and size pairs in the form templates.

A pair is two numeric literals (or arithmetic on literals only) given to `Vector2(…)` or a target-typed `new(…)`;
comments and strings are left out. Prints each template file's count with the forms it registers, then the total
and the count a form. Usage: count.py [repository root]
"""
import os
import re
import sys

NUMERIC = re.compile(r"^[\s\d.+\-*/()fFdDmM]+$")
CALL = re.compile(r"(?:\bVector2|\bnew)\s*\(")
REGISTRATION = re.compile(r'\(\s*"([A-Za-z0-9_]+)"\s*,\s*(?:([A-Za-z0-9_]+)\.)?[A-Za-z0-9_]+\s*\)')
# The lists of (asset name, builder) a subsystem registers its forms with.
FORM_LIST = re.compile(r"Forms\s*=\s*\[(.*?)\];", re.S)
# A file that builds a form's root by hand counts as a template too.
BUILDS_FORM = re.compile(r"\bWidgets\.Canvas\(")
CLASS = re.compile(r"\b(?:class|record)\s+([A-Za-z0-9_]+)")


def strip(source):
    """The source with comments, strings and characters blanked out."""
    out = []
    i, n = 0, len(source)
    while i < n:
        c = source[i]
        if source.startswith("//", i):
            while i < n and source[i] != "\n":
                i += 1
        elif source.startswith("/*", i):
            end = source.find("*/", i + 2)
            i = n if end < 0 else end + 2
        elif c == '"' or (c in "@$" and i + 1 < n and source[i + 1] in '"@$'):
            verbatim = False
            while source[i] in "@$":
                verbatim |= source[i] == "@"
                i += 1
            i += 1
            while i < n:
                if verbatim and source.startswith('""', i):
                    i += 2
                elif not verbatim and source[i] == "\\":
                    i += 2
                elif source[i] == '"':
                    i += 1
                    break
                else:
                    i += 1
            out.append('""')
        elif c == "'":
            i += 1
            while i < n and source[i] != "'":
                i += 2 if source[i] == "\\" else 1
            i += 1
            out.append("' '")
        else:
            out.append(c)
            i += 1
    return "".join(out)


def arguments(text, start):
    """The top-level arguments of the call whose opening parenthesis is just before `start`."""
    depth, args, cur = 0, [], []
    for ch in text[start:]:
        if ch in "([{":
            depth += 1
        elif ch in ")]}":
            if depth == 0:
                args.append("".join(cur))
                return args
            depth -= 1
        elif ch == "," and depth == 0:
            args.append("".join(cur))
            cur = []
            continue
        cur.append(ch)
    return args


def count_pairs(source):
    text = strip(source)
    pairs = 0
    for m in CALL.finditer(text):
        args = arguments(text, m.end())
        if len(args) == 2 and all(NUMERIC.match(a) and re.search(r"\d", a) for a in args):
            pairs += 1
    return pairs


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..")
    game = os.path.join(root, "src", "Game")
    files = {}
    registrations = []
    for folder, _, names in os.walk(game):
        for name in names:
            if not name.endswith(".cs"):
                continue
            path = os.path.join(folder, name)
            with open(path, encoding="utf-8") as f:
                source = f.read()
            own = CLASS.findall(strip(source))
            lists = "".join(FORM_LIST.findall(strip_keep_strings(source)))
            for form, cls in REGISTRATION.findall(lists):
                registrations.append((form, cls or (own[0] if own else "")))
            if name.endswith("Style.cs") or ".Style." in name or name.startswith("UiStyle"):
                continue
            if "Template" in name or BUILDS_FORM.search(strip(source)):
                files[os.path.relpath(path, root)] = (count_pairs(source), set(CLASS.findall(strip(source))))
    forms_of = {}
    for form, cls in registrations:
        forms_of.setdefault(cls, set()).add(form)
    total_pairs = total_forms = 0
    print(f"{'pairs':>6} {'forms':>6} {'a form':>7}  file")
    for path in sorted(files):
        pairs, classes = files[path]
        forms = set().union(*(forms_of.get(c, set()) for c in classes)) if classes else set()
        total_pairs += pairs
        total_forms += len(forms)
        rate = f"{pairs / len(forms):.1f}" if forms else "-"
        print(f"{pairs:>6} {len(forms):>6} {rate:>7}  {path}")
    print(f"{total_pairs:>6} {total_forms:>6} {total_pairs / max(1, total_forms):>7.1f}  total")


def strip_keep_strings(source):
    """The source without comments (registrations name their forms in strings)."""
    source = re.sub(r"/\*.*?\*/", "", source, flags=re.S)
    return re.sub(r"//[^\n]*", "", source)


if __name__ == "__main__":
    main()
