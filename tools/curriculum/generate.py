#!/usr/bin/env python3
"""Writes the shipped curriculum table Resources/Data/Math.json.

The curriculum is written down below as chapters of levels of sub-levels. Level ids follow one
teaching order across the four operations (a school year's addition, then its subtraction, and so
on), so "next level" and quick start walk the child through the year as a teacher would. Inside each
operation a level unlocks the next one; the first level of multiplication waits for the last level
of adding within 20, and the first level of division for the mixed 2, 5 and 10 times tables.

Every sub-level is checked before anything is written: the dealing preconditions of the number
generator (a range it cannot satisfy makes it loop for ever) and what each chapter promises the
child (no carrying, always borrowing, quotients within the tables, ...). Run from anywhere:

    python3 tools/curriculum/generate.py           # write the table
    python3 tools/curriculum/generate.py --check   # fail if the shipped table differs
    python3 tools/curriculum/generate.py --summary # print the chapter overview for the docs
"""

import itertools
import json
import os
import sys

ADD, SUB, MUL, DIV = 0, 1, 2, 3
CHAPTER_BASE = {ADD: 10000, SUB: 20000, MUL: 30000, DIV: 40000}
OP_NAMES = {ADD: "addition", SUB: "subtraction", MUL: "multiplication", DIV: "division"}

# Division remainder rules as the table stores them.
EXACT, SOMETIMES, ALWAYS = 0, 1, 2


def digits(n):
    return len(str(abs(n)))


class Sub:
    """One run of exercises: `rounds` exercises, first operand in a, second in b (inclusive)."""

    def __init__(self, rounds, a, b, remainder=EXACT, promise=None):
        self.rounds = rounds
        self.a = a
        self.b = b
        self.remainder = remainder
        self.promise = promise


def S(rounds, a, b, remainder=EXACT, promise=None):
    return Sub(rounds, a, b, remainder, promise)


class Chapter:
    def __init__(self, op, key, titles, grade, levels, promise=None, limit=None, gate=None):
        self.op = op
        self.key = key  # short name used in docs and messages
        self.titles = titles  # (English, Spanish, Simplified Chinese, Traditional Chinese)
        self.grade = grade
        self.levels = levels  # list of lists of Sub
        self.promise = promise  # default promise for its sub-levels
        self.limit = limit  # largest result (add) or minuend (sub) the chapter may show
        self.gate = gate  # key of the chapter whose last level opens this one's first level


# ---------------------------------------------------------------------------------------------
# The curriculum, in teaching order. Chapter ids count up inside each operation in this order.
# ---------------------------------------------------------------------------------------------

CHAPTERS = [
    Chapter(ADD, "A1", ("Adding within 10", "Sumas hasta 10", "10以内的加法", "10以內的加法"),
            "K", limit=10, levels=[
                [S(5, (1, 3), (1, 2))],
                [S(6, (1, 4), (1, 3))],
                [S(6, (2, 5), (1, 4))],
                [S(3, (0, 5), (0, 3)), S(3, (4, 6), (2, 4))],
            ]),
    Chapter(SUB, "S1", ("Taking away within 10", "Restas hasta 10", "10以内的减法", "10以內的減法"),
            "K", limit=10, levels=[
                [S(5, (2, 5), (1, 2))],
                [S(6, (3, 7), (1, 3))],
                [S(6, (5, 9), (1, 5))],
                [S(3, (4, 9), (0, 4)), S(3, (6, 10), (2, 6))],
            ]),
    Chapter(ADD, "A2", ("Adding within 20, no crossing ten", "Sumas hasta 20 sin pasar la decena",
                        "20以内不进位加法", "20以內不進位加法"),
            "G1", promise="no-carry", limit=20, levels=[
                [S(6, (10, 10), (1, 9))],
                [S(6, (11, 14), (1, 5))],
                [S(3, (12, 15), (1, 4)), S(3, (1, 3), (13, 16))],
                [S(4, (11, 13), (2, 6)), S(4, (14, 16), (1, 3))],
            ]),
    Chapter(SUB, "S2", ("Taking away within 20, no crossing ten", "Restas hasta 20 sin pasar la decena",
                        "20以内不退位减法", "20以內不退位減法"),
            "G1", promise="no-borrow", limit=20, levels=[
                [S(6, (11, 19), (10, 10))],
                [S(6, (15, 19), (1, 5))],
                [S(3, (13, 16), (1, 3)), S(3, (17, 19), (2, 7))],
                [S(4, (16, 19), (11, 16)), S(4, (14, 18), (1, 4))],
            ]),
    Chapter(ADD, "A3", ("Adding within 20, crossing ten", "Sumas hasta 20 pasando la decena",
                        "20以内进位加法", "20以內進位加法"),
            "G1", promise="carry", limit=20, levels=[
                [S(6, (9, 9), (2, 9))],
                [S(6, (8, 8), (3, 9))],
                [S(6, (6, 9), (5, 9))],
                # Review: making ten, teens without crossing, and crossing again.
                [S(3, (5, 9), (5, 9), promise="any"), S(3, (11, 15), (2, 4), promise="no-carry"),
                 S(2, (3, 9), (7, 9), promise="any")],
            ]),
    Chapter(SUB, "S3", ("Taking away within 20, crossing ten", "Restas hasta 20 pasando la decena",
                        "20以内退位减法", "20以內退位減法"),
            "G1", promise="borrow", limit=20, levels=[
                [S(6, (11, 17), (9, 9))],
                [S(6, (11, 16), (7, 8))],
                [S(6, (11, 14), (5, 9))],
                [S(4, (11, 18), (3, 9), promise="any"), S(4, (12, 20), (5, 9), promise="any")],
            ]),
    Chapter(ADD, "A4", ("Adding two-digit numbers, no carrying", "Sumas de dos cifras sin llevar",
                        "两位数不进位加法", "兩位數不進位加法"),
            "G1", promise="no-carry", limit=99, levels=[
                [S(6, (21, 25), (1, 4))],
                [S(3, (31, 34), (12, 15)), S(3, (40, 44), (20, 25))],
                [S(3, (52, 54), (21, 25)), S(3, (63, 66), (12, 13))],
                [S(4, (71, 74), (13, 15)), S(4, (45, 47), (31, 32))],
            ]),
    Chapter(SUB, "S4", ("Subtracting two-digit numbers, no borrowing", "Restas de dos cifras sin llevar",
                        "两位数不退位减法", "兩位數不退位減法"),
            "G1", promise="no-borrow", limit=99, levels=[
                [S(6, (25, 29), (1, 5))],
                [S(3, (46, 49), (21, 26)), S(3, (57, 59), (14, 17))],
                [S(3, (77, 79), (31, 37)), S(3, (68, 69), (12, 18))],
                [S(4, (96, 99), (51, 56)), S(4, (58, 59), (23, 28))],
            ]),
    Chapter(ADD, "A5", ("Adding two-digit numbers with carrying", "Sumas de dos cifras llevando",
                        "两位数进位加法", "兩位數進位加法"),
            "G2", promise="carry", levels=[
                [S(6, (25, 29), (5, 9))],
                [S(3, (36, 39), (15, 19)), S(3, (47, 49), (24, 26))],
                [S(4, (55, 59), (26, 29)), S(4, (18, 19), (63, 69))],
                [S(8, (10, 59), (10, 40), promise="any")],
                # Past one hundred.
                [S(4, (50, 89), (20, 59), promise="any"), S(4, (60, 99), (40, 99), promise="any")],
            ]),
    Chapter(SUB, "S5", ("Subtracting two-digit numbers with borrowing", "Restas de dos cifras llevando",
                        "两位数退位减法", "兩位數退位減法"),
            "G2", promise="borrow", levels=[
                [S(6, (30, 34), (5, 9))],
                [S(3, (41, 44), (16, 19)), S(3, (52, 53), (27, 29))],
                [S(4, (60, 63), (27, 29)), S(4, (81, 85), (36, 39))],
                [S(8, (20, 99), (10, 59), promise="any")],
                # From numbers past one hundred.
                [S(4, (100, 130), (20, 60), promise="any"), S(4, (101, 150), (52, 99), promise="any")],
            ]),
    Chapter(MUL, "M1", ("Times tables: 2, 5 and 10", "Tablas del 2, el 5 y el 10",
                        "乘法口诀：2、5、10", "九九乘法：2、5、10"),
            "G2", promise="table", gate="A3", levels=[
                [S(10, (1, 10), (2, 2))],
                [S(10, (1, 10), (5, 5))],
                # Ten times a one-digit number keeps the one-line board (a multiplier of 10 would
                # bring up the long-multiplication rows).
                [S(9, (10, 10), (1, 9))],
                [S(3, (1, 10), (2, 2)), S(3, (1, 10), (5, 5)), S(3, (10, 10), (1, 9))],
            ]),
    Chapter(DIV, "D1", ("Dividing by 2, 5 and 10", "Dividir entre 2, 5 y 10", "除以2、5、10", "除以2、5、10"),
            "G2", promise="facts", gate="M1", levels=[
                [S(8, (2, 20), (2, 2))],
                [S(8, (5, 50), (5, 5))],
                [S(8, (10, 100), (10, 10))],
                [S(3, (2, 20), (2, 2)), S(3, (5, 50), (5, 5)), S(3, (10, 100), (10, 10))],
            ]),
    Chapter(ADD, "A6", ("Adding three-digit numbers", "Sumas de tres cifras", "三位数加法", "三位數加法"),
            "G3", levels=[
                [S(3, (120, 124), (31, 35), promise="no-carry"),
                 S(3, (241, 243), (125, 126), promise="no-carry")],
                [S(3, (235, 239), (125, 129), promise="carry-1"),
                 S(3, (362, 364), (181, 184), promise="carry-1")],
                [S(3, (356, 359), (167, 169), promise="carry-2"),
                 S(3, (275, 278), (146, 149), promise="carry-2")],
                [S(7, (100, 599), (100, 399))],
                # Past one thousand.
                [S(6, (500, 899), (300, 699))],
            ]),
    Chapter(SUB, "S6", ("Subtracting three-digit numbers", "Restas de tres cifras", "三位数减法", "三位數減法"),
            "G3", levels=[
                [S(3, (465, 469), (121, 125), promise="no-borrow"),
                 S(3, (386, 389), (152, 156), promise="no-borrow")],
                [S(3, (350, 354), (125, 129), promise="borrow-1"),
                 S(3, (527, 529), (163, 165), promise="borrow-1")],
                [S(3, (512, 514), (236, 239), promise="borrow-2"),
                 S(3, (623, 625), (347, 349), promise="borrow-2")],
                # Borrowing across a zero in the tens.
                [S(3, (400, 405), (126, 129), promise="borrow-zero"),
                 S(3, (700, 703), (254, 258), promise="borrow-zero")],
                [S(7, (200, 999), (100, 499))],
            ]),
    Chapter(MUL, "M2", ("Times tables: 3 and 4", "Tablas del 3 y el 4", "乘法口诀：3、4", "九九乘法：3、4"),
            "G3", promise="table", levels=[
                [S(10, (1, 10), (3, 3))],
                [S(10, (1, 10), (4, 4))],
                [S(3, (1, 10), (3, 3)), S(3, (1, 10), (4, 4)), S(2, (1, 10), (2, 2)), S(2, (1, 10), (5, 5))],
            ]),
    Chapter(DIV, "D2", ("Dividing by 3 and 4", "Dividir entre 3 y 4", "除以3、4", "除以3、4"),
            "G3", promise="facts", levels=[
                [S(8, (3, 30), (3, 3))],
                [S(8, (4, 40), (4, 4))],
                [S(3, (3, 30), (3, 3)), S(3, (4, 40), (4, 4)), S(2, (2, 20), (2, 2)), S(2, (5, 50), (5, 5))],
            ]),
    Chapter(MUL, "M3", ("Times tables: 6, 7, 8 and 9", "Tablas del 6, 7, 8 y 9",
                        "乘法口诀：6、7、8、9", "九九乘法：6、7、8、9"),
            "G3", promise="table", levels=[
                [S(10, (1, 10), (6, 6))],
                [S(10, (1, 10), (7, 7))],
                [S(10, (1, 10), (8, 8))],
                [S(10, (1, 10), (9, 9))],
            ]),
    Chapter(DIV, "D3", ("Dividing by 6, 7, 8 and 9", "Dividir entre 6, 7, 8 y 9",
                        "除以6、7、8、9", "除以6、7、8、9"),
            "G3", promise="facts", levels=[
                [S(8, (6, 60), (6, 6))],
                [S(8, (7, 70), (7, 7))],
                [S(8, (8, 80), (8, 8))],
                [S(8, (9, 90), (9, 9))],
                [S(2, (6, 60), (6, 6)), S(2, (7, 70), (7, 7)), S(2, (8, 80), (8, 8)),
                 S(2, (9, 90), (9, 9)), S(2, (3, 30), (3, 3))],
            ]),
    Chapter(MUL, "M4", ("Mixed times tables", "Todas las tablas mezcladas", "乘法口诀大混合", "九九乘法大混合"),
            "G3", promise="table", levels=[
                [S(10, (1, 10), (2, 5))],
                [S(10, (1, 10), (6, 9))],
                # Zero and one times anything close the tables.
                [S(8, (2, 10), (2, 9)), S(2, (0, 10), (0, 1))],
            ]),
    Chapter(MUL, "M5", ("Multiplying by a one-digit number", "Multiplicar por una cifra",
                        "乘数是一位数的乘法", "乘數是一位數的乘法"),
            "G4", levels=[
                [S(3, (11, 14), (2, 2), promise="no-carry-mul"), S(3, (21, 23), (3, 3), promise="no-carry-mul")],
                [S(6, (13, 19), (3, 5))],
                [S(6, (12, 49), (2, 9))],
                [S(6, (101, 199), (2, 5))],
                [S(6, (100, 999), (2, 9))],
            ]),
    Chapter(DIV, "D4", ("Dividing two-digit numbers by one digit", "Divisiones de dos cifras entre una cifra",
                        "两位数除以一位数", "兩位數除以一位數"),
            "G4", levels=[
                [S(6, (22, 98), (2, 2))],
                [S(6, (30, 99), (3, 4))],
                [S(6, (50, 99), (5, 6))],
                [S(6, (20, 99), (2, 9))],
            ]),
    Chapter(DIV, "D5", ("Division with remainders", "Divisiones con resto", "有余数的除法", "有餘數的除法"),
            "G4", levels=[
                [S(6, (7, 29), (2, 5), ALWAYS)],
                [S(6, (10, 50), (3, 6), SOMETIMES)],
                [S(6, (20, 99), (2, 9), SOMETIMES)],
                [S(6, (50, 99), (3, 9), ALWAYS)],
            ]),
    Chapter(DIV, "D6", ("Dividing three-digit numbers by one digit", "Dividir números de tres cifras entre una cifra",
                        "三位数除以一位数", "三位數除以一位數"),
            "G4", levels=[
                [S(5, (100, 300), (2, 3))],
                [S(5, (100, 999), (4, 9))],
                [S(5, (100, 999), (2, 9), SOMETIMES)],
                [S(5, (100, 999), (3, 9), ALWAYS)],
            ]),
    Chapter(MUL, "M6", ("Long multiplication by a two-digit number", "Multiplicar por dos cifras",
                        "乘数是两位数的乘法", "乘數是兩位數的乘法"),
            "G4", levels=[
                [S(5, (11, 30), (11, 15))],
                [S(5, (12, 50), (11, 30))],
                [S(5, (20, 99), (20, 99))],
                [S(5, (100, 300), (11, 25))],
                [S(5, (100, 999), (10, 99))],
            ]),
    Chapter(DIV, "D7", ("Long division by a two-digit number", "Dividir entre dos cifras",
                        "除数是两位数的除法", "除數是兩位數的除法"),
            "G4", levels=[
                [S(5, (22, 99), (11, 19))],
                [S(5, (30, 99), (11, 25), SOMETIMES)],
                [S(5, (100, 999), (11, 25))],
                [S(5, (100, 999), (11, 50), SOMETIMES)],
                [S(5, (100, 999), (12, 99), ALWAYS)],
            ]),
]

GRADES = {
    "K": "Kindergarten, age 5–6",
    "G1": "Grade 1, age 6–7",
    "G2": "Grade 2, age 7–8",
    "G3": "Grade 3, age 8–9",
    "G4": "Grade 4, age 9–10",
}

# Rewards climb with the level's place in the teaching order, from the first level to the last.
GOLD = (10, 60)
DIAMOND = (1, 5)
EXP = (5, 50)

# Product rules of the table.
MIN_LEVELS_PER_OPERATION = 20
ROUNDS_PER_LEVEL = (5, 12)
MAX_MULTIPLIER_DIGITS = 3


class CurriculumError(Exception):
    pass


# ---------------------------------------------------------------------------------------------
# Column arithmetic, for the chapter promises.
# ---------------------------------------------------------------------------------------------

def carries(a, b):
    """Columns (0 = units) in which written addition carries."""
    out, carry, col = [], 0, 0
    while a or b or carry:
        s = a % 10 + b % 10 + carry
        carry = 1 if s >= 10 else 0
        if carry:
            out.append(col)
        a //= 10
        b //= 10
        col += 1
    return out


def borrows(m, s):
    """Columns in which written subtraction m - s (m >= s) borrows."""
    out, borrow, col = [], 0, 0
    while m or s:
        top = m % 10 - borrow
        borrow = 1 if top < s % 10 else 0
        if borrow:
            out.append(col)
        m //= 10
        s //= 10
        col += 1
    return out


def pairs(sub, op):
    """Every operand pair the generator can deal for this sub-level."""
    a = range(sub.a[0], sub.a[1] + 1)
    b = range(sub.b[0], sub.b[1] + 1)
    for x, y in itertools.product(a, b):
        if op == SUB and x < y:
            continue  # the minuend is dealt at least as large as the subtrahend
        if op == DIV:
            if x < y:
                continue
            if sub.remainder == EXACT and x % y:
                continue
            if sub.remainder not in (EXACT, SOMETIMES) and x % y == 0:
                continue
        yield x, y


def check_promise(where, sub, op, promise, chapter):
    if promise in (None, "any"):
        pass
    elif promise == "no-carry":
        bad = [(x, y) for x, y in pairs(sub, op) if carries(x, y)]
        if bad:
            raise CurriculumError(f"{where}: {bad[0][0]} + {bad[0][1]} carries in a no-carrying run")
    elif promise in ("carry", "carry-1", "carry-2"):
        for x, y in pairs(sub, op):
            c = len(carries(x, y))
            if c == 0 or (promise == "carry-1" and c != 1) or (promise == "carry-2" and c < 2):
                raise CurriculumError(f"{where}: {x} + {y} has {c} carries, run promises {promise}")
    elif promise == "no-borrow":
        bad = [(x, y) for x, y in pairs(sub, op) if borrows(x, y)]
        if bad:
            raise CurriculumError(f"{where}: {bad[0][0]} - {bad[0][1]} borrows in a no-borrowing run")
    elif promise in ("borrow", "borrow-1", "borrow-2", "borrow-zero"):
        for x, y in pairs(sub, op):
            b = borrows(x, y)
            ok = bool(b)
            if promise == "borrow-1":
                ok = len(b) == 1
            elif promise == "borrow-2":
                ok = len(b) >= 2
            elif promise == "borrow-zero":
                ok = (x // 10) % 10 == 0 and 0 in b and 1 in b
            if not ok:
                raise CurriculumError(f"{where}: {x} - {y} borrows in columns {b}, run promises {promise}")
    elif promise == "table":
        if sub.b[1] > 10 or sub.a[1] > 10:
            raise CurriculumError(f"{where}: a times-table run goes past 10 x 10")
        if digits(sub.b[1]) > 1:
            raise CurriculumError(f"{where}: a times-table multiplier has two digits")
    elif promise == "no-carry-mul":
        for x, y in pairs(sub, op):
            if any(d * y >= 10 for d in map(int, str(x))):
                raise CurriculumError(f"{where}: {x} x {y} carries")
    elif promise == "facts":
        for x, y in pairs(sub, op):
            if x // y > 10:
                raise CurriculumError(f"{where}: {x} / {y} leaves the tables (quotient above 10)")
    else:
        raise CurriculumError(f"{where}: unknown promise {promise}")
    if chapter.limit is not None:
        for x, y in pairs(sub, op):
            top = x + y if op == ADD else x
            if top > chapter.limit:
                raise CurriculumError(f"{where}: {x} and {y} go past {chapter.limit}")


# ---------------------------------------------------------------------------------------------
# Dealing preconditions: the same rules the table test checks.
# ---------------------------------------------------------------------------------------------

def needed_digit_count(sub, op):
    """Cells the answer row needs so that every printed number and every result fits."""
    (a0, a1), (b0, b1) = sub.a, sub.b
    if op == ADD:
        return digits(a1 + b1)
    if op == SUB:
        return digits(a1)  # the minuend is the widest number on the board
    if op == MUL:
        return max(digits(a1 * b1), digits(a1), digits(b1))
    return digits(a1)  # division: the width of the dividend, not read by the long-division board


def check_dealing(where, sub, op):
    (a0, a1), (b0, b1) = sub.a, sub.b
    if sub.rounds < 1:
        raise CurriculumError(f"{where}: no rounds")
    if a1 < a0 or b1 < b0:
        raise CurriculumError(f"{where}: a range ends before it starts")
    if a0 < 0 or b0 < 0:
        raise CurriculumError(f"{where}: negative operands")
    if op == SUB and a1 < b1:
        raise CurriculumError(f"{where}: minuends end at {a1}, below the largest subtrahend {b1}")
    if op == MUL and digits(b1) > MAX_MULTIPLIER_DIGITS:
        raise CurriculumError(f"{where}: multiplier {b1} has more than {MAX_MULTIPLIER_DIGITS} digits")
    if op == DIV:
        if b0 < 1:
            raise CurriculumError(f"{where}: divisor 0")
        for d in range(b0, b1 + 1):
            has_exact = any(c >= d and c % d == 0 for c in range(a0, a1 + 1))
            has_rest = any(c >= d and c % d != 0 for c in range(a0, a1 + 1))
            if sub.remainder in (EXACT, SOMETIMES) and not has_exact:
                raise CurriculumError(f"{where}: no exact dividend for divisor {d}")
            if sub.remainder != EXACT and not has_rest:
                raise CurriculumError(f"{where}: no dividend with a remainder for divisor {d}")


# ---------------------------------------------------------------------------------------------
# Building the table.
# ---------------------------------------------------------------------------------------------

def scaled(lo_hi, i, n):
    lo, hi = lo_hi
    return lo + (hi - lo) * i // max(1, n - 1)


def build():
    chapter_ids = {}
    next_chapter = dict(CHAPTER_BASE)
    for ch in CHAPTERS:
        next_chapter[ch.op] += 1
        chapter_ids[ch.key] = next_chapter[ch.op]

    total = sum(len(ch.levels) for ch in CHAPTERS)
    level_id = 0
    last_level_of = {}  # chapter key -> its last level id
    last_in_op = {}  # operation -> the previous level id in that operation's ladder
    ladder_pos = {op: 0 for op in OP_NAMES}
    tests = []
    for ch in CHAPTERS:
        en, es, zhs, zht = ch.titles
        test = {"id": chapter_ids[ch.key], "name": en, "nameEs": es, "nameZhs": zhs, "nameZht": zht,
                "type": ch.op, "levels": []}
        for li, subs in enumerate(ch.levels):
            level_id += 1
            ladder_pos[ch.op] += 1
            where = f"level {level_id} ({ch.key} level {li + 1})"
            rounds = sum(s.rounds for s in subs)
            if not ROUNDS_PER_LEVEL[0] <= rounds <= ROUNDS_PER_LEVEL[1]:
                raise CurriculumError(f"{where}: {rounds} exercises")
            if ch.op in last_in_op:
                unlock = last_in_op[ch.op]
            elif ch.gate is not None:
                unlock = last_level_of[ch.gate]
            else:
                unlock = 0
            i = level_id - 1
            level = {"level": level_id, "name": str(ladder_pos[ch.op]),
                     "diamond": scaled(DIAMOND, i, total), "gold": scaled(GOLD, i, total),
                     "exp": scaled(EXP, i, total), "unlockLevel": unlock, "subLevels": []}
            for si, sub in enumerate(subs):
                sw = f"{where}, sub-level {si + 1}"
                check_dealing(sw, sub, ch.op)
                check_promise(sw, sub, ch.op, sub.promise or ch.promise, ch)
                level["subLevels"].append({
                    "round": sub.rounds, "type": ch.op,
                    "remainder": sub.remainder if ch.op == DIV else 0,
                    "digitCount": needed_digit_count(sub, ch.op),
                    "number1": {"start": sub.a[0], "end": sub.a[1], "random": sub.a[0] != sub.a[1]},
                    "number2": {"start": sub.b[0], "end": sub.b[1], "random": sub.b[0] != sub.b[1]},
                })
            test["levels"].append(level)
            last_in_op[ch.op] = level_id
        last_level_of[ch.key] = level_id
        tests.append(test)

    for op, name in OP_NAMES.items():
        if ladder_pos[op] < MIN_LEVELS_PER_OPERATION:
            raise CurriculumError(f"{name} has only {ladder_pos[op]} levels")
    return {"mathTests": tests}


def render(table):
    """Pretty JSON with every sub-level on one line, so the table reads like a lesson plan."""
    def one_line(obj):
        return json.dumps(obj, ensure_ascii=False, separators=(", ", ": "))

    out = ['{', '  "mathTests": [']
    for ti, test in enumerate(table["mathTests"]):
        out.append('    {')
        for key in ("id", "name", "nameEs", "nameZhs", "nameZht", "type"):
            out.append(f'      {json.dumps(key)}: {one_line(test[key])},')
        out.append('      "levels": [')
        for li, level in enumerate(test["levels"]):
            head = ", ".join(f'{json.dumps(k)}: {one_line(level[k])}'
                             for k in ("level", "name", "diamond", "gold", "exp", "unlockLevel"))
            out.append('        { ' + head + ', "subLevels": [')
            subs = level["subLevels"]
            for si, sub in enumerate(subs):
                out.append('          ' + one_line(sub) + (',' if si < len(subs) - 1 else ''))
            out.append('        ] }' + (',' if li < len(test["levels"]) - 1 else ''))
        out.append('      ]')
        out.append('    }' + (',' if ti < len(table["mathTests"]) - 1 else ''))
    out.append('  ]')
    out.append('}')
    return "\n".join(out) + "\n"


def summary(table):
    """The chapter overview of docs/curriculum.md, as a Markdown table."""
    chapters = {t["id"]: t for t in table["mathTests"]}
    rows = ["| school year | chapter | title | level ids | buttons | exercises |",
            "|---|---|---|---|---|---|"]
    counters = dict(CHAPTER_BASE)
    for ch in CHAPTERS:
        counters[ch.op] += 1
        t = chapters[counters[ch.op]]
        first, last = t["levels"][0], t["levels"][-1]
        rounds = sorted({sum(s["round"] for s in l["subLevels"]) for l in t["levels"]})
        exercises = str(rounds[0]) if len(rounds) == 1 else f"{rounds[0]}–{rounds[-1]}"
        rows.append(f"| {GRADES[ch.grade]} | {t['id']} | {t['name']} | {first['level']}–{last['level']} "
                    f"| {OP_NAMES[ch.op]} {first['name']}–{last['name']} | {exercises} |")
    return "\n".join(rows) + "\n"


def main(argv):
    here = os.path.dirname(os.path.abspath(__file__))
    target = os.path.normpath(os.path.join(here, "..", "..", "Resources", "Data", "Math.json"))
    try:
        table = build()
    except CurriculumError as e:
        print(f"curriculum error: {e}", file=sys.stderr)
        return 1
    text = render(table)
    assert json.loads(text) == table, "the pretty printer changed the table"
    if "--summary" in argv:
        sys.stdout.write(summary(table))
        return 0
    if "--check" in argv:
        try:
            with open(target, encoding="utf-8") as f:
                current = f.read()
        except FileNotFoundError:
            current = None
        if current != text:
            print(f"{target} is out of date: run tools/curriculum/generate.py", file=sys.stderr)
            return 1
        print(f"{target} is up to date")
        return 0
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    levels = sum(len(t["levels"]) for t in table["mathTests"])
    print(f"wrote {target}: {len(table['mathTests'])} chapters, {levels} levels")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
