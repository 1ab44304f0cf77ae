#!/usr/bin/env python3
"""Writes the design packages of the loading screen and the hall: assets/ui/UILoading.json and UIHall.json.

Run from the repository root: python3 tools/make_hall_packages.py [FOLDER]
(FOLDER defaults to assets/ui). The two files are this script's output: change the script, run it, and
commit both; a test regenerates them and compares them with the committed files byte for byte.
Everything is drawn from primitives; the 31 language badges are two letters on a disc whose colour is
derived from the language's name.
"""
import colorsys
import json
import os
import sys

BG_TOP, BG_BOTTOM = "#141B2D", "#1E2942"
PANEL, BORDER = "#22304D", "#33466E"
INSET, INSET_DARK = "#2A3A5C", "#1A2338"
CELL = "#2F4066"
GOLD, GOLD_LIGHT, GOLD_SHADE = "#F2B457", "#FFD58A", "#C98A2E"
INK = "#1B2236"
TEXT, TEXT_DIM = "#F5F1E8", "#9AA4B8"
MUTED = "#5B6682"
SECONDARY, SECONDARY_OVER, SECONDARY_DOWN = "#2F4066", "#3A4F7D", "#263656"
SHADOW = "#0B1020"

GEMS = {
    "round": ("#E5484D", "#FF8A8F"),
    "square": ("#30A46C", "#7BE0A8"),
    "rhombus": ("#3E63DD", "#8DA4F0"),
    "heart": ("#E93D82", "#F59AC1"),
}

LANGUAGES = [
    ("Ukrainian", "UK"), ("Russian", "RU"), ("Bulgarian", "BG"), ("Croatian", "HR"), ("Hungarian", "HU"),
    ("Hindi", "HI"), ("Indonesian", "ID"), ("Turkish", "TR"), ("Serbian", "SR"), ("Bengali", "BN"),
    ("Greek", "EL"), ("German", "DE"), ("Italian", "IT"), ("Czech", "CS"), ("Japanese", "JA"),
    ("French", "FR"), ("Polish", "PL"), ("Persian", "FA"), ("Telugu", "TE"), ("Tamil", "TA"),
    ("Thai", "TH"), ("简体中文", "简中"), ("繁体中文", "繁中"), ("Burmese", "MY"), ("English", "EN"),
    ("Filipino", "TL"), ("Portuguese", "PT"), ("Spanish", "ES"), ("Vietnamese", "VI"), ("Arabic", "AR"),
    ("Korean", "KO"),
]
ENGLISH = 24


# ---- primitives ----

def graph(name, x, y, w, h, fill, shape="rect", **extra):
    g = {"type": "graph", "name": name, "x": x, "y": y, "width": w, "height": h, "shape": shape, "fill": fill}
    g.update(extra)
    return g


def panel(name, x, y, w, h, fill=PANEL, radius=24, line=BORDER, **extra):
    return graph(name, x, y, w, h, fill, "roundrect", radius=radius, lineWidth=3, lineColor=line, **extra)


def text(name, x, y, w, h, value, size=28, color=TEXT, align="left", valign="middle", bold=False, **extra):
    t = {"type": "text", "name": name, "x": x, "y": y, "width": w, "height": h, "text": value, "size": size,
         "color": color, "align": align, "valign": valign}
    if bold:
        t["bold"] = True
    t.update(extra)
    return t


def comp(name, src, x, y, **extra):
    c = {"type": "component", "name": name, "src": src, "x": x, "y": y}
    c.update(extra)
    return c


def shown_on(controller, *pages):
    return [{"kind": "display", "controller": controller, "pages": list(pages)}]


def tile(name, x, y, size, gold, radius=None):
    """One board cell: a gold block with its top light and bottom shade, or an empty inset cell."""
    r = radius if radius is not None else round(size * 0.2)
    if gold:
        return graph(name, x, y, size, size, GOLD_LIGHT, "roundrect", fill2=GOLD_SHADE, radius=r,
                     lineWidth=2, lineColor=GOLD)
    return graph(name, x, y, size, size, CELL, "roundrect", radius=r)


def gem(name, kind, x, y, size, **extra):
    """A jewel: face with a lighter top and a soft highlight."""
    face, light = GEMS[kind]
    shape = {"round": "ellipse", "square": "roundrect", "rhombus": "polygon", "heart": "heart"}[kind]
    g = graph(name, x, y, size, size, light, shape, fill2=face, lineWidth=2, lineColor=face, **extra)
    if kind == "square":
        g["radius"] = round(size * 0.22)
    if kind == "rhombus":
        g["sides"] = 4
    return g


# ---- buttons ----

def pill_button(width, height, primary, size=36, title=""):
    fill, over, down, ink = (GOLD, "#FFC46B", GOLD_SHADE, INK) if primary else (SECONDARY, SECONDARY_OVER, SECONDARY_DOWN, TEXT)
    r = height / 2
    return {
        "kind": "button", "width": width, "height": height,
        "controllers": {"button": {"pages": 3}},
        "children": [
            graph("shadow", 0, 6, width, height, SHADOW, "roundrect", radius=r, alpha=0.35),
            graph("bg", 0, 0, width, height, fill, "roundrect", radius=r,
                  lineWidth=0 if primary else 2, lineColor=BORDER,
                  gears=[{"kind": "color", "controller": "button", "values": {"0": fill, "1": down, "2": over}},
                         {"kind": "xy", "controller": "button", "values": {"0": [0, 0], "1": [0, 3], "2": [0, 0]}}]),
            text("title", 0, 0, width, height, title, size, ink, "center", bold=True,
                 gears=[{"kind": "xy", "controller": "button", "values": {"0": [0, 0], "1": [0, 3], "2": [0, 0]}}]),
        ],
    }


def round_button(size, icon):
    r = size / 2
    return {
        "kind": "button", "width": size, "height": size,
        "controllers": {"button": {"pages": 3}},
        "children": [graph("bg", 0, 0, size, size, SECONDARY, "ellipse", lineWidth=2, lineColor=BORDER,
                           gears=[{"kind": "color", "controller": "button",
                                   "values": {"0": SECONDARY, "1": SECONDARY_DOWN, "2": SECONDARY_OVER}}])] + icon(size),
    }


def menu_icon(size):
    w, h = size * 0.44, max(4, round(size * 0.06))
    x = (size - w) / 2
    return [graph(f"l{i}", x, size * 0.32 + i * size * 0.15, w, h, TEXT, "roundrect", radius=h / 2) for i in range(3)]


def chevron_icon(direction):
    """A chevron of two rounded bars meeting at the tip; direction 1 points right, -1 left."""
    def icon(size):
        length, thick = size * 0.3, max(5, round(size * 0.08))
        reach = length * 0.3535
        cx, cy = size / 2 - direction * reach * 0.5, size / 2
        return [graph(f"c{i}", round(cx, 1), round(cy + oy, 1), length, thick, TEXT, "roundrect", radius=thick / 2,
                      pivot=[0.5, 0.5], anchor=True, rotation=rot)
                for i, (oy, rot) in enumerate(((-reach, 45 * direction), (reach, -45 * direction)))]
    return icon


def chart_icon(size):
    """Three rising bars on a base line."""
    w, gap = size * 0.1, size * 0.06
    x0, base = size * 0.29, size * 0.7
    bars = [graph(f"b{i}", x0 + i * (w + gap), base - h, w, h, TEXT, "roundrect", radius=w / 2, touchable=False)
            for i, h in enumerate((size * 0.18, size * 0.3, size * 0.42))]
    return bars + [graph("base", size * 0.25, base + size * 0.04, size * 0.5, max(3, round(size * 0.04)), TEXT_DIM,
                         "roundrect", radius=1.5, touchable=False)]


def gem_icon(size):
    s = size * 0.5
    return [gem("g", "rhombus", (size - s) / 2, (size - s) / 2, s, touchable=False)]


# ---- the loading screen ----

def loading_package():
    children = [
        graph("bg", 0, 0, 1920, 1080, BG_TOP, fill2=BG_BOTTOM),
        graph("glow", 610, 90, 700, 700, INSET, "ellipse", alpha=0.2, pivot=[0.5, 0.5]),
        graph("glowInner", 760, 240, 400, 400, "#33466E", "ellipse", alpha=0.22, pivot=[0.5, 0.5]),
    ]
    pattern = [1, 0, 1,
               1, 1, 0,
               0, 1, 1]
    pitch, size = 78, 68
    left, top = 960 - (3 * pitch - (pitch - size)) / 2, 330
    for i, gold in enumerate(pattern):
        c = tile(f"tile{i}", left + (i % 3) * pitch, top + (i // 3) * pitch, size, gold, radius=14)
        c["pivot"] = [0.5, 0.5]
        children.append(c)
    children += [
        text("title", 0, 580, 1920, 110, "Ninefold", 96, TEXT, "center", bold=True),
        text("tagline", 0, 690, 1920, 44, "Nine boxes. One calm puzzle.", 32, TEXT_DIM, "center"),
        graph("track", 700, 800, 520, 14, PANEL, "roundrect", radius=7, lineWidth=2, lineColor=BORDER),
        graph("fill", 700, 800, 0, 14, GOLD_LIGHT, "roundrect", fill2=GOLD, radius=7),
        text("status", 0, 834, 1920, 36, "Setting up the board", 24, TEXT_DIM, "center"),
    ]
    intro = []
    for i in range(9):
        t = 0.05 * i
        intro.append({"target": f"tile{i}", "prop": "scale", "time": t, "duration": 0.35, "from": [0.4, 0.4], "to": [1, 1], "ease": "backOut"})
        intro.append({"target": f"tile{i}", "prop": "alpha", "time": t, "duration": 0.2, "from": 0, "to": 1, "ease": "quadOut"})
    intro += [
        {"target": "title", "prop": "alpha", "time": 0.15, "duration": 0.4, "from": 0, "to": 1, "ease": "quadOut"},
        {"target": "title", "prop": "xy", "time": 0.15, "duration": 0.4, "from": [0, 604], "to": [0, 580], "ease": "cubicOut"},
        {"target": "tagline", "prop": "alpha", "time": 0.3, "duration": 0.4, "from": 0, "to": 1, "ease": "quadOut"},
        {"target": "fill", "prop": "size", "time": 0, "duration": 1.0, "from": [0, 14], "to": [520, 14], "ease": "quadInOut"},
    ]
    breathe = [
        {"target": "glow", "prop": "scale", "time": 0, "duration": 1.2, "from": [1, 1], "to": [1.06, 1.06], "ease": "sineInOut"},
        {"target": "glow", "prop": "scale", "time": 1.2, "duration": 1.2, "from": [1.06, 1.06], "to": [1, 1], "ease": "sineInOut"},
        {"target": "status", "prop": "alpha", "time": 0, "duration": 1.2, "from": 1, "to": 0.45, "ease": "sineInOut"},
        {"target": "status", "prop": "alpha", "time": 1.2, "duration": 1.2, "from": 0.45, "to": 1, "ease": "sineInOut"},
    ]
    return {"name": "UILoading", "components": {
        "Main": {"width": 1920, "height": 1080, "opaque": True, "children": children,
                 "transitions": {"t0": intro, "t1": breathe}},
    }}


# ---- the hall ----

def logo(x, y, pitch, size):
    pattern = [1, 0, 1, 1, 1, 0, 0, 1, 1]
    return [tile(f"logo{i}", x + (i % 3) * pitch, y + (i // 3) * pitch, size, g, radius=round(size * 0.25))
            for i, g in enumerate(pattern)]


def mini_board(x, y, pitch):
    """The start panel's picture: a small board with a few shapes placed."""
    out = [panel("boardFrame", x - 16, y - 16, 9 * pitch + 32, 9 * pitch + 32, fill=INSET_DARK, radius=20)]
    for b in range(9):
        bx, by = b % 3, b // 3
        out.append(graph(f"box{b}", x + bx * 3 * pitch, y + by * 3 * pitch, 3 * pitch, 3 * pitch,
                         INSET if (bx + by) % 2 == 0 else "#25324F"))
    filled = {(0, 8), (1, 8), (2, 8), (3, 8), (0, 7), (1, 7), (6, 8), (7, 8), (8, 8), (8, 7), (8, 6),
              (3, 6), (4, 6), (4, 7), (4, 5), (5, 5), (6, 2), (6, 3), (7, 3), (1, 1), (2, 1), (2, 2)}
    size = pitch - 4
    for (cx, cy) in sorted(filled, key=lambda p: (p[1], p[0])):
        out.append(tile(f"block{cx}_{cy}", x + cx * pitch + 2, y + cy * pitch + 2, size, True, radius=5))
    return out


def start_component():
    children = [
        panel("panel", 80, 170, 800, 850),
        text("kicker", 80, 200, 800, 40, "CLASSIC", 28, TEXT_DIM, "center", bold=True),
        text("heading", 80, 238, 800, 64, "Endless board", 48, TEXT, "center", bold=True),
    ]
    children += mini_board(480 - 135, 336, 30)
    children += [
        comp("n9", "PlayButton", 230, 664, title="Play", gears=shown_on("newgame", 0)),
        comp("n10", "PlayButton", 230, 664, title="Continue", gears=shown_on("newgame", 1)),
        text("resume", 80, 784, 800, 34, "Your last board is waiting", 24, TEXT_DIM, "center",
             gears=shown_on("newgame", 1)),
        text("fresh", 80, 784, 800, 34, "Fill rows, columns and boxes to clear them", 24, TEXT_DIM, "center",
             gears=shown_on("newgame", 0)),
        graph("divider", 130, 834, 700, 2, BORDER),
        graph("keyIcon", 130, 886, 72, 34, GOLD, "key"),
        text("keysLabel", 214, 858, 300, 32, "KEYS", 24, TEXT_DIM, bold=True),
        comp("n12", "KeyBar", 214, 894, max=100, value=0),
        text("rate", 214, 946, 420, 32, "100 keys buy one spin key", 22, TEXT_DIM),
        # Below 100 keys the exchange is drawn unavailable; a press then explains why on screen.
        comp("n13", "ExchangeButton", 654, 880, title="Exchange",
             gears=[{"kind": "grayed", "controller": "exchange", "pages": [1]},
                    {"kind": "alpha", "controller": "exchange", "values": {"0": [1], "1": [0.5]}}]),
        text("spinKeys", 654, 964, 176, 34, "Spin keys: 0", 24, TEXT, "center", bold=True, pivot=[0.5, 0.5]),
        text("spinGain", 654, 964, 176, 34, "+1", 28, GOLD_LIGHT, "center", bold=True, visible=False),
        text("exchangeNote", 130, 982, 520, 32, "You need 100 keys for a spin key", 22, GEMS["round"][1],
             visible=False),
        comp("n16", "SettingsButton", 1744, 48),
        comp("stats", "StatsButton", 1624, 48),
    ]
    transitions = {
        # The count grows and settles as the bought spin key arrives, with a "+1" rising from it.
        "spinKeyGain": [
            {"target": "spinKeys", "prop": "scale", "time": 0, "duration": 0.35, "from": [1.35, 1.35], "to": [1, 1],
             "ease": "quadOut"},
            {"target": "spinGain", "prop": "visible", "time": 0, "from": True},
            {"target": "spinGain", "prop": "xy", "time": 0, "duration": 0.6, "from": [654, 950], "to": [654, 900],
             "ease": "quadOut"},
            {"target": "spinGain", "prop": "alpha", "time": 0, "duration": 0.6, "from": 1, "to": 0, "ease": "quadIn"},
            {"target": "spinGain", "prop": "visible", "time": 0.6, "from": False},
        ],
        "noKeys": [
            {"target": "exchangeNote", "prop": "visible", "time": 0, "from": True},
            {"target": "exchangeNote", "prop": "alpha", "time": 0, "duration": 0.15, "from": 0, "to": 1, "ease": "quadOut"},
            {"target": "exchangeNote", "prop": "alpha", "time": 1.6, "duration": 0.4, "from": 1, "to": 0, "ease": "quadIn"},
            {"target": "exchangeNote", "prop": "visible", "time": 2.0, "from": False},
        ],
    }
    return {"width": 1920, "height": 1080, "controllers": {"newgame": {"pages": 2}, "exchange": {"pages": 2}},
            "children": children, "transitions": transitions}


def key_bar():
    """The key count sits above the right end of a slim track, readable whatever the fill."""
    return {"kind": "progressbar", "width": 420, "height": 44, "children": [
        graph("track", 0, 12, 420, 20, INSET_DARK, "roundrect", radius=10, lineWidth=2, lineColor=BORDER),
        graph("bar", 0, 12, 420, 20, GOLD_LIGHT, "roundrect", fill2=GOLD, radius=10),
        text("title1", 120, -36, 300, 32, "0/100", 24, TEXT, "right", bold=True),
    ]}


def day_item():
    """A day of the grid. Only today can be played: it carries the gold ring and dot; missed days are dimmed;
    days still to come are a faint outline with a dim number, never brighter than a day gone by."""
    return {
        "kind": "button", "width": 100, "height": DAY_H,
        "controllers": {"button": {"pages": 2}, "Grayed": {"pages": 2}, "later": {"pages": 2}, "today": {"pages": 2}},
        "children": [
            graph("bg", 0, 0, 100, DAY_H, INSET, "roundrect", radius=16,
                  gears=[{"kind": "color", "controller": "button", "values": {"0": INSET, "1": "#2F4066"}},
                         {"kind": "alpha", "controller": "Grayed", "values": {"0": [1], "1": [0.45]}},
                         {"kind": "display", "controller": "later", "pages": [0]}]),
            graph("outline", 1, 1, 98, DAY_H - 2, "#00000000", "roundrect", radius=16, lineWidth=2, lineColor=BORDER,
                  alpha=0.6, gears=shown_on("later", 1)),
            graph("ring", 0, 0, 100, DAY_H, "#00000000", "roundrect", radius=16, lineWidth=4, lineColor=GOLD,
                  gears=shown_on("today", 1)),
            graph("todayDot", 44, DAY_H - 14, 12, 6, GOLD, "roundrect", radius=3, touchable=False,
                  gears=shown_on("today", 1)),
            text("title", 0, 0, 100, DAY_H, "1", 32, TEXT, "center", bold=True, touchable=False,
                 gears=[{"kind": "display", "controller": "Grayed", "pages": [0]},
                        {"kind": "display", "controller": "later", "pages": [0]}]),
            text("title2", 0, 0, 100, DAY_H, "1", 32, MUTED, "center", touchable=False,
                 gears=[{"kind": "display", "controller": "Grayed", "pages": [1]},
                        {"kind": "display", "controller": "later", "pages": [0]}]),
            text("title3", 0, 0, 100, DAY_H, "1", 28, MUTED, "center", touchable=False, alpha=0.7,
                 gears=shown_on("later", 1)),
            comp("n21", "DayMark", 0, 0, visible=False, touchable=False),
        ],
    }


def day_mark():
    """A completed day: a faint ruby wash and rim over the cell, and the ruby in its corner."""
    face, light = GEMS["round"]
    return {"width": 100, "height": DAY_H, "children": [
        graph("wash", 0, 0, 100, DAY_H, face, "roundrect", radius=16, alpha=0.14, touchable=False),
        graph("rim", 0, 0, 100, DAY_H, "#00000000", "roundrect", radius=16, lineWidth=2, lineColor=light, alpha=0.55,
              touchable=False),
        gem("gem", "round", 74, 6, 20, touchable=False),
    ]}


def trophy(kind):
    return {"width": 56, "height": 56, "children": [
        graph("disc", 0, 0, 56, 56, PANEL, "ellipse", lineWidth=3, lineColor=GEMS[kind][0]),
        gem("gem", kind, 12, 12, 32),
        graph("shine", 18, 16, 8, 8, "#FFFFFF", "ellipse", alpha=0.6),
    ]}


DAY_H, DAY_GAP = 66, 6

TROPHIES = [("n51", "round", 1), ("n45", "heart", 4), ("n50", "rhombus", 10), ("n52", "square", 24)]
GEM_BAR_X, GEM_BAR_W, GEM_MAX = 54, 500, 24


def every_day_component():
    # Six rows of days end well above the gem bar's label, also in months that use the sixth row.
    item_w, item_h, col_gap, line_gap = 100, DAY_H, 12, DAY_GAP
    grid_w = 7 * item_w + 6 * col_gap
    gx = (880 - grid_w) // 2
    children = [
        panel("panel", 0, 0, 880, 850),
        text("kicker", 0, 26, 880, 40, "DAILY CHALLENGE", 28, TEXT_DIM, "center", bold=True),
        comp("n34", "GemInfoButton", 790, 22),
        comp("left", "ArrowLeft", 196, 80),
        text("n32", 276, 80, 328, 76, "2026.12", 48, TEXT, "center", bold=True),
        # There is nothing to page to after today's month: the arrow is drawn unavailable there.
        comp("right", "ArrowRight", 608, 80,
             gears=[{"kind": "grayed", "controller": "forward", "pages": [0]},
                    {"kind": "alpha", "controller": "forward", "values": {"0": [0.35], "1": [1]}}]),
    ]
    for i, day in enumerate(["Mon", "Tue", "Wed", "Thu", "Fri", "Sat", "Sun"]):
        children.append(text(f"wd{i}", gx + i * (item_w + col_gap), 172, item_w, 36, day, 24,
                             GOLD if i >= 5 else TEXT_DIM, "center", bold=True))
    children.append({"type": "list", "name": "DateList", "x": gx, "y": 214, "width": grid_w,
                     "height": 6 * item_h + 5 * line_gap, "item": "DayItem", "columns": 7,
                     "colGap": col_gap, "lineGap": line_gap})
    bar_y = 748
    children += [
        text("gemsLabel", GEM_BAR_X, 704, 400, 30, "GEMS THIS MONTH", 22, TEXT_DIM, bold=True),
        comp("n40", "GemBar", GEM_BAR_X, bar_y, max=GEM_MAX, value=0),
    ]
    for name, kind, days in TROPHIES:
        cx = GEM_BAR_X + GEM_BAR_W * days / GEM_MAX
        cx = min(cx, GEM_BAR_X + GEM_BAR_W - 28)
        children.append(graph(f"slot{days}", cx - 22, bar_y + 10 - 22, 44, 44, INSET_DARK, "ellipse",
                              lineWidth=2, lineColor=BORDER))
        children.append(gem(f"ghost{days}", kind, cx - 12, bar_y + 10 - 12, 24, alpha=0.35, touchable=False))
    for name, kind, days in TROPHIES:
        cx = GEM_BAR_X + GEM_BAR_W * days / GEM_MAX
        cx = min(cx, GEM_BAR_X + GEM_BAR_W - 28)
        children.append(comp(name, f"Trophy_{kind}", cx - 28, bar_y + 10 - 28, visible=False, touchable=False))
    children += [
        comp("ChallengePlay", "ChallengeButton", 606, 722, title="Play today"),
        text("hint", GEM_BAR_X, 800, GEM_BAR_W, 30, "", 22, TEXT_DIM,
             gears=[{"kind": "text", "controller": "CompleteChallenge",
                     "values": {"0": "Clear ten gems to mark today", "1": "Marked days shine with a gem"}}]),
    ]
    return {"width": 880, "height": 850, "controllers": {"CompleteChallenge": {"pages": 2}, "forward": {"pages": 2}},
            "children": children}


def gem_bar():
    return {"kind": "progressbar", "width": GEM_BAR_W, "height": 20, "children": [
        graph("track", 0, 0, GEM_BAR_W, 20, CELL, "roundrect", radius=10, lineWidth=2, lineColor=BORDER),
        graph("bar", 0, 0, GEM_BAR_W, 20, GEMS["rhombus"][1], "roundrect", fill2=GEMS["rhombus"][0], radius=10),
    ]}


def dialog(name, px, py, pw, ph, inner):
    """A centred dialog over a dimmed screen; it takes every touch while open."""
    children = [graph("dim", 0, 0, 1920, 1080, SHADOW, alpha=0.72),
                panel("shadow", px, py + 10, pw, ph, fill=SHADOW, line=SHADOW, alpha=0.45),
                panel("panel", px, py, pw, ph)]
    children += inner
    return {"width": 1920, "height": 1080, "opaque": True, "children": children,
            "transitions": {"in": dialog_arrival(children)}}


def dialog_arrival(children):
    """The dialog fades in while its card settles from a little below."""
    names = [c["name"] for c in children]
    assert len(names) == len(set(names)), "dialog children need unique names"
    steps = [{"target": "", "prop": "alpha", "time": 0, "duration": 0.18, "from": 0, "to": 1, "ease": "quadOut"}]
    for c in children:
        if c["name"] == "dim":
            continue
        steps.append({"target": c["name"], "prop": "xy", "time": 0, "duration": 0.24,
                      "from": [c["x"], c["y"] + DIALOG_RISE], "to": [c["x"], c["y"]], "ease": "cubicOut"})
    return steps


DIALOG_RISE = 20


def gem_window():
    px, py, pw, ph = 510, 180, 900, 720
    rows = []
    for i, (name, kind, days) in enumerate(TROPHIES):
        y = py + 230 + i * 90
        label = {"round": "Ruby", "heart": "Rose", "rhombus": "Sapphire", "square": "Emerald"}[kind]
        rows += [
            graph(f"row{i}", px + 80, y, pw - 160, 76, INSET, "roundrect", radius=18),
            comp(f"gem{i}", f"Trophy_{kind}", px + 104, y + 10, touchable=False),
            text(f"name{i}", px + 184, y, 300, 76, label, 32, TEXT, bold=True),
            text(f"need{i}", px + pw - 400, y, 296, 76, f"{days} day{'s' if days > 1 else ''}", 28, TEXT_DIM, "right"),
        ]
    inner = [
        text("kicker", px, py + 40, pw, 40, "GEM TROPHIES", 28, TEXT_DIM, "center", bold=True),
        text("heading", px, py + 84, pw, 64, "A gem for every streak", 48, TEXT, "center", bold=True),
        text("about", px, py + 150, pw, 40, "Complete daily challenges this month to earn them", 26, TEXT_DIM, "center"),
    ] + rows + [comp("n2", "CloseButton", px + (pw - 300) / 2, py + ph - 120, title="Close")]
    return dialog("n38", px, py, pw, ph, inner)


def volume_slider():
    """The volume: a slim track filled to the value, a round grip at its end, a tall touch area around it."""
    return {"kind": "slider", "width": SLIDER_W, "height": 64, "children": [
        graph("track", 0, 24, SLIDER_W, 16, INSET_DARK, "roundrect", radius=8, lineWidth=2, lineColor=BORDER),
        graph("bar", 0, 24, SLIDER_W, 16, GOLD_LIGHT, "roundrect", fill2=GOLD, radius=8),
        graph("grip", SLIDER_W - 22, 10, 44, 44, TEXT, "ellipse", lineWidth=3, lineColor=GOLD),
    ]}


SLIDER_W = 300


def switch():
    """An on/off switch: page 1 of "checked" slides the knob right and fills the track in gold."""
    return {
        "kind": "button", "width": 120, "height": 64,
        "controllers": {"button": {"pages": 3}, "checked": {"pages": 2}},
        "children": [
            graph("track", 0, 8, 120, 48, INSET_DARK, "roundrect", radius=24, lineWidth=2, lineColor=BORDER,
                  gears=[{"kind": "color", "controller": "checked", "values": {"0": INSET_DARK, "1": GOLD}}]),
            graph("knob", 6, 14, 36, 36, TEXT, "ellipse",
                  gears=[{"kind": "xy", "controller": "checked", "values": {"0": [6, 14], "1": [78, 14]}}]),
        ],
    }


def settings_window():
    px, py, pw, ph = 560, 40, 800, 1000
    inner = [
        text("heading", px, py + 44, pw, 64, "Settings", 48, TEXT, "center", bold=True),
        graph("row", px + 60, py + 150, pw - 120, 110, INSET, "roundrect", radius=20),
        graph("globe", px + 94, py + 177, 56, 56, "#00000000", "ellipse", lineWidth=4, lineColor=GOLD),
        graph("globeMeridian", px + 110, py + 177, 24, 56, "#00000000", "ellipse", lineWidth=3, lineColor=GOLD),
        graph("globeEquator", px + 96, py + 203, 52, 3, GOLD, "roundrect", radius=1.5),
        graph("globeNorth", px + 102, py + 190, 40, 3, GOLD, "roundrect", radius=1.5, alpha=0.7),
        graph("globeSouth", px + 102, py + 216, 40, 3, GOLD, "roundrect", radius=1.5, alpha=0.7),
        text("languageLabel", px + 176, py + 150, 300, 110, "Language", 36, TEXT, bold=True),
        comp("n4", "ChooseButton", px + pw - 60 - 24 - 220, py + 165, title="Choose"),
        graph("volumeRow", px + 60, py + 280, pw - 120, 110, INSET, "roundrect", radius=20),
        text("volumeLabel", px + 100, py + 280, 200, 110, "Volume", 36, TEXT, bold=True),
        comp("volume", "VolumeSlider", px + 300, py + 303),
        text("volumeValue", px + 300 + SLIDER_W + 16, py + 280, pw - 60 - 24 - (300 + SLIDER_W + 16), 110, "70%", 30,
             TEXT_DIM, "right", bold=True),
        graph("muteRow", px + 60, py + 410, pw - 120, 110, INSET, "roundrect", radius=20),
        text("muteLabel", px + 100, py + 410, 300, 110, "Mute", 36, TEXT, bold=True),
        text("muteKey", px + 250, py + 410, 300, 110, "M key", 24, TEXT_DIM),
        comp("mute", "Switch", px + pw - 60 - 24 - 120, py + 433),
        # Below the sound rows (280 and 410): the keys, whose lines come from the game's key legend.
        text("keysHeading", px + 60, py + 544, pw - 120, 36, "KEYS", 24, TEXT_DIM, bold=True),
        text("keyLegend", px + 60, py + 584, pw - 120, 200, "", 24, TEXT, valign="top"),
        text("version", px, py + 800, pw, 40, "Ninefold 1.0.0", 24, TEXT_DIM, "center"),
        comp("n2", "CloseButton", px + (pw - 300) / 2, py + ph - 130, title="Close"),
    ]
    return dialog("n37", px, py, pw, ph, inner)


STAT_TILES_ENDLESS = [("played", "Games"), ("best", "Best"), ("average", "Average"), ("median", "Median"),
                      ("groups", "Most groups")]
STAT_TILES_DAILY = [("days", "Days done"), ("streak", "Streak"), ("longest", "Longest streak"), ("gems", "Gems this month")]


def stat_tiles(names, x, y, w, gap):
    out = []
    for i, (name, label) in enumerate(names):
        tx = x + i * (w + gap)
        out += [graph(f"{name}Tile", tx, y, w, 116, INSET, "roundrect", radius=18),
                text(name, tx, y + 12, w, 56, "0", 44, GOLD_LIGHT, "center", bold=True),
                text(f"{name}Label", tx, y + 68, w, 36, label, 24, TEXT_DIM, "center")]
    return out


def statistics_window():
    """Figures of the endless game and the daily challenge, the last games' scores and the completed days."""
    px, py, pw, ph = 260, 50, 1400, 980
    cx, cw = px + 85, 1230
    chart_w, months_w = 790, 400
    inner = [
        text("heading", px, py + 30, pw, 64, "Statistics", 48, TEXT, "center", bold=True),
        text("endlessKicker", cx, py + 104, 600, 34, "ENDLESS", 24, TEXT_DIM, bold=True),
    ] + stat_tiles(STAT_TILES_ENDLESS, cx, py + 142, 230, 20) + [
        text("dailyKicker", cx, py + 276, 600, 34, "DAILY CHALLENGE", 24, TEXT_DIM, bold=True),
    ] + stat_tiles(STAT_TILES_DAILY, cx, py + 314, 292, 20) + [
        text("chartTitle", cx, py + 452, 400, 34, "LAST GAMES", 24, TEXT_DIM, bold=True),
        graph("legendScore", cx + chart_w - 380, py + 466, 28, 6, GOLD, "roundrect", radius=3),
        text("legendScoreLabel", cx + chart_w - 344, py + 452, 120, 34, "Score", 22, TEXT_DIM),
        graph("legendAverage", cx + chart_w - 210, py + 466, 28, 6, "#7FD1FF", "roundrect", radius=3),
        text("legendAverageLabel", cx + chart_w - 174, py + 452, 180, 34, "Average of 5", 22, TEXT_DIM),
        graph("chartWell", cx, py + 494, chart_w, 300, INSET_DARK, "roundrect", radius=18),
        graph("chartBase", cx + 30, py + 764, chart_w - 60, 2, BORDER),
        {"type": "component", "name": "chart", "src": "Plot", "x": cx + 30, "y": py + 524, "touchable": False},
        text("chartEmpty", cx, py + 494, chart_w, 300, "Finish a game to see its score here", 26, TEXT_DIM, "center"),
        text("monthsTitle", cx + chart_w + 40, py + 452, months_w, 34, "DAYS COMPLETED", 24, TEXT_DIM, bold=True),
        graph("monthsWell", cx + chart_w + 40, py + 494, months_w, 300, INSET_DARK, "roundrect", radius=18),
        {"type": "component", "name": "months", "src": "MonthPlot", "x": cx + chart_w + 70, "y": py + 524, "touchable": False},
        comp("close", "CloseButton", px + (pw - 300) / 2, py + ph - 130, title="Close"),
    ]
    return dialog("Statistics", px, py, pw, ph, inner)


def plot(width, height):
    """An empty area the hall fills with the chart's lines or bars when the panel opens."""
    return {"width": width, "height": height, "children": []}


def language_window():
    px, py, pw, ph = 480, 70, 960, 940
    inner = [
        text("heading", px, py + 34, pw, 64, "Language", 48, TEXT, "center", bold=True),
        text("n18", px, py + 100, pw, 36, f"{len(LANGUAGES)} languages", 26, TEXT_DIM, "center"),
        panel("listWell", px + 60, py + 156, pw - 120, 628, fill=INSET_DARK, radius=20),
        {"type": "list", "name": "n13", "x": px + 80, "y": py + 170, "width": pw - 160, "height": 600,
         "item": "LanguageRow", "columns": 1, "lineGap": 12},
        comp("n2", "CloseButton", px + (pw - 300) / 2, py + ph - 124, title="Close"),
    ]
    d = dialog("n46", px, py, pw, ph, inner)
    d["controllers"] = {"c1": {"pages": [name for name, _ in LANGUAGES], "selected": ENGLISH}}
    return d


def language_row():
    """A row answers hover and press; "chosen" and "chosenDot" mark the language picked (shown by the hall)."""
    return {"kind": "button", "width": 800, "height": 96,
            "controllers": {"button": {"pages": 3}},
            "children": [
        graph("bg", 0, 0, 800, 96, INSET, "roundrect", radius=18,
              gears=[{"kind": "color", "controller": "button", "values": {"0": INSET, "1": SECONDARY_DOWN, "2": SECONDARY_OVER}}]),
        graph("chosen", 0, 0, 800, 96, "#00000000", "roundrect", radius=18, lineWidth=3, lineColor=GOLD, visible=False),
        graph("chosenDot", 736, 34, 28, 28, GOLD, "ellipse", lineWidth=3, lineColor=GOLD_SHADE, visible=False),
        {"type": "loader", "name": "n16", "x": 20, "y": 12, "width": 72, "height": 72},
        text("n17", 116, 0, 600, 96, "", 34, TEXT, bold=True),
    ]}


def badge_colour(name):
    """A calm jewel tone from the name: FNV-1a over its UTF-8 bytes picks the hue."""
    h = 0x811C9DC5
    for b in name.encode("utf-8"):
        h = ((h ^ b) * 0x01000193) & 0xFFFFFFFF
    hue = (h % 360) / 360.0
    sat = 0.50 + ((h >> 12) % 16) / 100.0

    def hex_of(light):
        r, g, b = colorsys.hls_to_rgb(hue, light, sat)
        return "#{:02X}{:02X}{:02X}".format(round(r * 255), round(g * 255), round(b * 255))
    return hex_of(0.56), hex_of(0.38), hex_of(0.70)


def badge(name, letters):
    top, bottom, ring = badge_colour(name)
    return {"width": 120, "height": 120, "children": [
        graph("shadow", 4, 8, 112, 112, SHADOW, "ellipse", alpha=0.35),
        graph("disc", 4, 4, 112, 112, top, "ellipse", fill2=bottom, lineWidth=4, lineColor=ring),
        text("letters", 0, 2, 120, 116, letters, 50 if len(letters.encode("utf-8")) <= 2 else 42, TEXT, "center",
             bold=True, strokeColor=bottom, strokeWidth=1),
    ]}


WARN, WARN_LIGHT = "#E5484D", "#FF8A8F"


def save_notice():
    """The card that tells the player, over any screen, that progress cannot be saved, and where and why.

    It takes no touch, so play goes on under it; the game fills "detail" and plays "in" and "out".
    """
    x, y, w, h = 300, 28, 1320, 176
    children = [
        panel("shadow", x, y + 8, w, h, fill=SHADOW, line=SHADOW, alpha=0.5),
        panel("card", x, y, w, h, line=WARN),
        graph("badge", x + 34, y + 38, 100, 100, WARN, "ellipse", fill2="#B8323A", lineWidth=3, lineColor=WARN_LIGHT),
        text("mark", x + 34, y + 38, 100, 100, "!", 64, TEXT, align="center", bold=True),
        text("title", x + 164, y + 22, w - 200, 54, "Progress cannot be saved", 38, TEXT, bold=True),
        text("detail", x + 164, y + 78, w - 200, 40, "", 24, WARN_LIGHT),
        text("hint", x + 164, y + 120, w - 200, 36,
             "You can keep playing: the last saved progress is kept, and every change tries again.", 22, TEXT_DIM),
    ]
    steps = [{"target": "", "prop": "alpha", "time": 0, "duration": 0.25, "from": 0, "to": 1, "ease": "quadOut"}]
    steps += [{"target": c["name"], "prop": "xy", "time": 0, "duration": 0.3, "from": [c["x"], c["y"] - 40],
               "to": [c["x"], c["y"]], "ease": "cubicOut"} for c in children]
    out = [{"target": "", "prop": "alpha", "time": 0, "duration": 0.4, "from": 1, "to": 0, "ease": "quadIn"}]
    return {"width": 1920, "height": 260, "opaque": False, "children": children,
            "transitions": {"in": steps, "out": out}}


def hall_package():
    main_children = [
        graph("bg", 0, 0, 1920, 1080, BG_TOP, fill2=BG_BOTTOM),
        graph("haze", -260, 560, 900, 900, INSET, "ellipse", alpha=0.18),
        graph("haze2", 1420, -320, 760, 760, INSET, "ellipse", alpha=0.14),
    ] + logo(84, 58, 22, 18) + [
        text("title", 168, 40, 700, 90, "Ninefold", 72, TEXT, bold=True),
        comp("Start", "Start", 0, 0),
        comp("EveryDay", "EveryDay", 960, 170),
        comp("n38", "GemWindow", 0, 0, gears=shown_on("gemwindow", 1)),
        comp("n37", "Settings", 0, 0, gears=shown_on("setting", 1)),
        comp("n46", "Languages", 0, 0, gears=shown_on("language", 1)),
        comp("Statistics", "Statistics", 0, 0, gears=shown_on("stats", 1)),
    ]
    components = {
        "Main": {"width": 1920, "height": 1080, "opaque": True,
                 "controllers": {"gemwindow": {"pages": 2}, "setting": {"pages": 2}, "language": {"pages": 2},
                                 "stats": {"pages": 2}},
                 "children": main_children},
        "Start": start_component(),
        "KeyBar": key_bar(),
        "PlayButton": pill_button(500, 110, True, 44),
        "ExchangeButton": pill_button(176, 80, False, 28),
        "SettingsButton": round_button(96, menu_icon),
        "StatsButton": round_button(96, chart_icon),
        "EveryDay": every_day_component(),
        "DayItem": day_item(),
        "DayMark": day_mark(),
        "GemBar": gem_bar(),
        "ArrowLeft": round_button(76, chevron_icon(-1)),
        "ArrowRight": round_button(76, chevron_icon(1)),
        "GemInfoButton": round_button(64, gem_icon),
        "ChallengeButton": pill_button(220, 96, True, 32),
        "CloseButton": pill_button(300, 84, False, 32),
        "ChooseButton": pill_button(220, 80, True, 30),
        "VolumeSlider": volume_slider(),
        "Switch": switch(),
        "GemWindow": gem_window(),
        "Settings": settings_window(),
        "Languages": language_window(),
        "Statistics": statistics_window(),
        "Plot": plot(730, 240),
        "MonthPlot": plot(340, 240),
        "LanguageRow": language_row(),
        "SaveNotice": save_notice(),
    }
    for kind in GEMS:
        components[f"Trophy_{kind}"] = trophy(kind)
    for name, letters in LANGUAGES:
        components[name] = badge(name, letters)
    return {"name": "UIHall", "components": components}


NOTE = "Written by tools/make_hall_packages.py: change the script and run it again, do not edit this file."


def write(path, package):
    with open(path, "w", encoding="utf-8") as f:
        f.write("{\n")
        f.write(f'  "name": {json.dumps(package["name"], ensure_ascii=False)},\n')
        f.write(f'  "_note": {json.dumps(NOTE)},\n')
        f.write('  "components": {\n')
        items = list(package["components"].items())
        for i, (name, comp_def) in enumerate(items):
            f.write(f"    {json.dumps(name, ensure_ascii=False)}: {{\n")
            fields = list(comp_def.items())
            for j, (k, v) in enumerate(fields):
                end = "," if j < len(fields) - 1 else ""
                if k == "children":
                    f.write('      "children": [\n')
                    for n, child in enumerate(v):
                        sep = "," if n < len(v) - 1 else ""
                        f.write(f"        {json.dumps(child, ensure_ascii=False)}{sep}\n")
                    f.write(f"      ]{end}\n")
                elif k == "transitions":
                    f.write('      "transitions": {\n')
                    tl = list(v.items())
                    for n, (tn, steps) in enumerate(tl):
                        sep = "," if n < len(tl) - 1 else ""
                        f.write(f"        {json.dumps(tn)}: [\n")
                        for s, step in enumerate(steps):
                            f.write(f"          {json.dumps(step)}{',' if s < len(steps) - 1 else ''}\n")
                        f.write(f"        ]{sep}\n")
                    f.write(f"      }}{end}\n")
                else:
                    f.write(f"      {json.dumps(k)}: {json.dumps(v, ensure_ascii=False)}{end}\n")
            f.write(f"    }}{',' if i < len(items) - 1 else ''}\n")
        f.write("  }\n}\n")


if __name__ == "__main__":
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "ui")
    write(os.path.join(root, "UILoading.json"), loading_package())
    write(os.path.join(root, "UIHall.json"), hall_package())
