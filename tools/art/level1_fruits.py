"""Level 1 fruits: whole fruits, knife slices, peel, melon halves with scoops and holes, berry bunches,
shelf icons and the juice pictures of every fruit."""
import math
from svgkit import (write, outlined, shine, circle, rect, path, badge, dark, light, mix, num, Rng)

# id -> (name used in file names, juice colour)
FRUITS = {
    1: ("strawberry", "#ff4266"),
    2: ("pineapple", "#ffc93a"),
    3: ("lime", "#8fdc4f"),
    4: ("banana", "#ffe27a"),
    5: ("watermelon", "#ff5c7a"),
    6: ("cantaloupe", "#ffa040"),
    7: ("grape", "#9b4fc4"),
    8: ("blueberry", "#5a6fe0"),
}

OUT = 5  # outline width at 100 px per unit

# knife fruits: name -> (slice width, height, slice count)
SLICED = {"strawberry": (70, 150, 4), "pineapple": (75, 170, 4), "lime": (65, 140, 4), "banana": (70, 110, 4)}


def strawberry(flesh=False):
    body = path("M-112,-58 C-40,-78 62,-56 128,-8 C141,1 139,11 127,17 C62,60 -40,78 -112,58 "
                "C-134,36 -134,-36 -112,-58 Z")
    s = outlined([body], "#ff4d6d", "#b3203f", OUT)
    s += path("M-100,-34 C-40,-48 50,-34 110,-4", 'fill="none" stroke="#ff8aa0" stroke-width="10" '
              'stroke-linecap="round" opacity="0.7"')
    r = Rng(11)
    for gx in range(-90, 120, 34):
        for gy in range(-40, 50, 26):
            x = gx + (13 if (gy // 26) % 2 else 0)
            if abs(gy) > 58 - abs(x) * 0.28 or x > 112:
                continue
            s += ('<ellipse cx="%s" cy="%s" rx="4" ry="6" fill="#ffe46b" stroke="#d69a1c" stroke-width="1.5" '
                  'transform="rotate(%s %s %s)"/>' % (num(x), num(gy), num(r.range(-30, 30) + 90), num(x), num(gy)))
    leaves = [path("M-114,0 L%s,%s L%s,%s Z" % (num(-114 + 26 * math.cos(t - 0.28)), num(26 * math.sin(t - 0.28)),
                                                  num(-114 + 26 * math.cos(t + 0.28)), num(26 * math.sin(t + 0.28))))
              for t in [math.pi + k * 0.55 for k in range(-3, 4)]]
    s += outlined(leaves + [circle(-112, 0, 14)], "#5cc94f", "#2d7d2e", 3.5)
    s += shine(-40, -36, 34, 10, -8)
    return s


def pineapple():
    body = '<ellipse cx="20" cy="0" rx="122" ry="78"/>'
    s = outlined([body], "#ffd23f", "#c98a12", OUT)
    for i in range(-5, 7):
        x = 20 + i * 28
        s += path("M%s,-80 L%s,80" % (num(x - 40), num(x + 40)), 'stroke="#e0a21e" stroke-width="4" fill="none" '
                  'clip-path="url(#pine)"')
        s += path("M%s,-80 L%s,80" % (num(x + 40), num(x - 40)), 'stroke="#e0a21e" stroke-width="4" fill="none" '
                  'clip-path="url(#pine)"')
    for ix in range(-3, 5):
        for iy in range(-2, 3):
            x, y = 20 + ix * 28 + (14 if iy % 2 else 0), iy * 28
            if ((x - 20) / 118) ** 2 + (y / 74) ** 2 < 0.8:
                s += circle(x, y, 3.5, 'fill="#b36b0a"')
    crown = "".join(path("M-98,0 Q%s,%s %s,%s Q%s,%s -98,%s Z" % (num(-120), num(dy * 0.6), num(-152), num(dy),
                                                                      num(-126), num(dy * 0.2), num(dy * 0.25)))
                    for dy in (-62, -30, 0, 30, 62))
    s = outlined([crown], "#4fc45a", "#21782d", 4) + s
    s += shine(-30, -40, 40, 12, -12)
    return s


def lime():
    body = '<ellipse cx="0" cy="0" rx="124" ry="66"/>'
    s = outlined([body, '<ellipse cx="124" cy="0" rx="10" ry="12"/>', '<ellipse cx="-124" cy="0" rx="8" ry="10"/>'],
                 "#7fcf3c", "#3d8a1c", OUT)
    s += '<ellipse cx="0" cy="10" rx="108" ry="46" fill="#9be05a" opacity="0.6"/>'
    r = Rng(3)
    for _ in range(26):
        x, y = r.range(-100, 100), r.range(-44, 44)
        if (x / 110) ** 2 + (y / 56) ** 2 < 0.9:
            s += circle(x, y, 2.2, 'fill="#5aa92b" opacity="0.8"')
    s += shine(-40, -32, 44, 12, -6)
    return s


def banana_flesh():
    body = path("M-134,-2 C-90,52 84,52 136,-12 C144,-24 134,-40 120,-36 C70,-14 -80,-10 -120,-36 "
                "C-136,-44 -146,-20 -134,-2 Z")
    s = outlined([body], "#fff3c4", "#d9b35a", OUT)
    s += path("M-110,-6 C-60,22 60,22 116,-14", 'fill="none" stroke="#f3dc93" stroke-width="6" stroke-linecap="round"')
    return s


def banana_peel():
    body = path("M-142,-10 C-100,60 90,62 146,-24 C152,-34 146,-48 134,-44 C74,-8 -84,-4 -128,-40 "
                "C-142,-50 -154,-28 -142,-10 Z")
    s = outlined([body], "#ffd43b", "#c48a0e", OUT)
    s += path("M-120,-8 C-60,30 60,30 128,-24", 'fill="none" stroke="#f0b81c" stroke-width="7" stroke-linecap="round"')
    s += path("M-100,4 C-50,34 50,34 110,-6", 'fill="none" stroke="#fff2a8" stroke-width="6" stroke-linecap="round" '
              'opacity="0.8"')
    s += outlined(['<ellipse cx="-140" cy="-24" rx="9" ry="14" transform="rotate(30 -140 -24)"/>'], "#7a5a2a", "#4a3515", 3)
    s += outlined(['<ellipse cx="144" cy="-34" rx="7" ry="11" transform="rotate(-40 144 -34)"/>'], "#8a6a2a", "#4a3515", 3)
    s += shine(-40, 14, 40, 7, 12)
    return s


WHOLE = {"strawberry": strawberry, "pineapple": pineapple, "lime": lime, "banana": banana_flesh}
PINE_CLIP = '<clipPath id="pine"><ellipse cx="20" cy="0" rx="120" ry="76"/></clipPath>'


def make_slices():
    for name, (sw, sh, n) in SLICED.items():
        total = sw * n
        for i in range(n):
            x0 = -total / 2 + i * sw
            cid = "s%d" % i
            defs = '<clipPath id="%s"><rect x="%s" y="%s" width="%d" height="%d"/></clipPath>' % (
                cid, num(x0), num(-sh / 2), sw, sh)
            if name == "pineapple":
                defs += PINE_CLIP
            body = '<g transform="translate(%s %s)"><g clip-path="url(#%s)">%s' % (
                num(-x0), num(sh / 2), cid, WHOLE[name]())
            body += "</g></g>"
            write("level1/prep/%s_slice_%d" % (name, i + 1), sw, sh, body, defs)
    write("level1/prep/banana_peel", 300, 150, '<g transform="translate(150 75)">%s</g>' % banana_peel())
    # dashed guide where the knife cuts
    body = (rect(6, 4, 12, 162, 6, 'fill="#ffffff" opacity="0.55"')
            + "".join(rect(9, 8 + k * 26, 6, 16, 3, 'fill="#ff7ab0"') for k in range(6)))
    write("level1/scene/cut_marker", 24, 170, body)


def melon(name):
    if name == "watermelon":
        rind, band, flesh, edge = "#2f9a3f", "#c8f0a0", "#ff5a6e", "#1f6b2b"
    else:
        rind, band, flesh, edge = "#d8c08a", "#fff0c8", "#ffa24d", "#9a7a3a"
    s = outlined(['<ellipse cx="150" cy="118" rx="142" ry="96"/>'], rind, edge, OUT)
    if name == "watermelon":
        for k in range(-4, 5):
            s += path("M%s,30 Q%s,118 %s,206" % (num(150 + k * 30), num(150 + k * 36), num(150 + k * 30)),
                      'fill="none" stroke="#1f7b30" stroke-width="7" opacity="0.7" clip-path="url(#rind)"')
    else:
        for k in range(-5, 6):
            s += path("M%s,22 L%s,214" % (num(150 + k * 26 - 40), num(150 + k * 26 + 40)),
                      'stroke="#b89a5a" stroke-width="2" fill="none" clip-path="url(#rind)"')
            s += path("M%s,22 L%s,214" % (num(150 + k * 26 + 40), num(150 + k * 26 - 40)),
                      'stroke="#b89a5a" stroke-width="2" fill="none" clip-path="url(#rind)"')
    s += '<ellipse cx="150" cy="104" rx="128" ry="76" fill="%s"/>' % band
    s += '<ellipse cx="150" cy="104" rx="116" ry="66" fill="%s"/>' % flesh
    s += '<ellipse cx="150" cy="94" rx="96" ry="46" fill="%s" opacity="0.6"/>' % light(flesh, 0.3)
    r = Rng(5 if name == "watermelon" else 6)
    if name == "watermelon":
        # seeds on two loose rings, each tipped towards the middle
        for ring, count in ((0.72, 12), (0.38, 6)):
            for k in range(count):
                a = (k + 0.5 * (ring < 0.5)) / count * 2 * math.pi
                x, y = 150 + 116 * ring * math.cos(a), 104 + 66 * ring * math.sin(a)
                s += '<ellipse cx="%s" cy="%s" rx="3.5" ry="6" fill="#2b1b1b" transform="rotate(%s %s %s)"/>' % (
                    num(x), num(y), num(math.degrees(a) + 90), num(x), num(y))
    else:
        s += '<ellipse cx="150" cy="104" rx="46" ry="24" fill="#ffd08a"/>'
        for _ in range(12):
            x, y = r.range(118, 182), r.range(92, 116)
            s += '<ellipse cx="%s" cy="%s" rx="5" ry="3" fill="#fff4d8" stroke="#d8a060" stroke-width="1"/>' % (num(x), num(y))
    s += shine(92, 70, 36, 10, -14, 0.45)
    defs = '<clipPath id="rind"><ellipse cx="150" cy="118" rx="142" ry="96"/></clipPath>'
    write("level1/prep/%s_half" % name, 300, 220, s, defs)
    # one scoop ball
    ball = outlined([circle(35, 36, 29)], flesh, dark(flesh, 0.4), 4)
    ball += circle(35, 40, 20, 'fill="%s" opacity="0.5"' % light(flesh, 0.25))
    if name == "watermelon":
        ball += "".join('<ellipse cx="%d" cy="%d" rx="2.5" ry="4" fill="#2b1b1b"/>' % p for p in ((26, 42), (44, 30), (40, 50)))
    ball += shine(25, 24, 10, 5, -30, 0.7)
    write("level1/prep/%s_scoop" % name, 70, 70, ball)
    hole = ('<ellipse cx="40" cy="33" rx="36" ry="28" fill="%s"/>' % dark(flesh, 0.3)
            + '<ellipse cx="40" cy="37" rx="30" ry="21" fill="%s"/>' % dark(flesh, 0.15)
            + '<ellipse cx="44" cy="41" rx="20" ry="12" fill="%s" opacity="0.8"/>' % light(flesh, 0.2)
            + path("M10,28 Q40,8 70,28", 'fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.6"'
                   % dark(flesh, 0.5)))
    write("level1/prep/%s_hole" % name, 80, 66, hole)


def berry(cx, cy, r, colour, crown):
    s = outlined([circle(cx, cy, r)], colour, dark(colour, 0.45), 3.5)
    s += circle(cx + r * 0.15, cy + r * 0.15, r * 0.7, 'fill="%s" opacity="0.35"' % light(colour, 0.15))
    if crown:
        s += path("M%s,%s l4,-4 l4,4 l4,-4 l4,4" % (num(cx - 8), num(cy - r * 0.45)),
                  'fill="none" stroke="%s" stroke-width="2.5" stroke-linejoin="round"' % dark(colour, 0.55))
    s += shine(cx - r * 0.38, cy - r * 0.42, r * 0.3, r * 0.17, -35, 0.75)
    return s


def bunch(name):
    colour = "#9b4fc4" if name == "grape" else "#4f67d8"
    r = 25 if name == "grape" else 22
    s = path("M120,6 Q124,40 118,64", 'fill="none" stroke="#7a4a1c" stroke-width="9" stroke-linecap="round"')
    s += outlined([path("M122,36 C150,8 196,10 212,30 C188,52 150,56 122,36 Z")], "#62c95a", "#2d7d2e", 4)
    s += path("M130,36 C160,26 188,26 204,31", 'fill="none" stroke="#2d7d2e" stroke-width="3"')
    rows = ([4, 5, 4, 3, 2] if name == "grape" else [4, 5, 5, 4, 3])
    y = 84
    for count in rows:
        for k in range(count):
            x = 120 + (k - (count - 1) / 2) * r * 1.72
            s += berry(x, y, r, colour, name == "blueberry")
        y += r * 1.52
    write("level1/prep/%s_bunch" % name, 240, 280, s)
    write("level1/prep/%s_piece" % name, 50, 50, berry(25, 25, 20, colour, name == "blueberry"))


def whole_icon(fid):
    name = FRUITS[fid][0]
    if name in WHOLE:
        inner = WHOLE[name]()
        if name == "banana":
            inner = banana_peel()
        defs = PINE_CLIP if name == "pineapple" else ""
        return '<g transform="translate(75 77) rotate(-24) scale(0.44)">%s</g>' % inner, defs
    if name in ("watermelon", "cantaloupe"):
        # a juicy wedge reads better on a small icon than the half
        rind, flesh, edge = (("#2f9a3f", "#ff5a6e", "#1f6b2b") if name == "watermelon"
                             else ("#d8c08a", "#ffa24d", "#9a7a3a"))
        s = outlined([path("M22,58 L128,58 A53,53 0 0 1 22,58 Z")], rind, edge, 5)
        s += path("M30,58 L120,58 A45,42 0 0 1 30,58 Z", 'fill="%s"' % light(rind, 0.55))
        s += path("M36,58 L114,58 A39,36 0 0 1 36,58 Z", 'fill="%s"' % flesh)
        if name == "watermelon":
            s += "".join('<ellipse cx="%d" cy="%d" rx="3" ry="5" fill="#2b1b1b"/>' % p
                         for p in ((58, 72), (75, 80), (92, 72), (75, 66)))
        return '<g transform="translate(0 12)">%s</g>' % s, ""
    colour = FRUITS[fid][1]
    s = ""
    r = 16
    for (x, y) in ((60, 58), (90, 58), (45, 84), (75, 84), (105, 84), (60, 110), (90, 110)):
        s += berry(x, y, r, colour if name == "grape" else "#4f67d8", name == "blueberry")
    s += path("M75,22 Q78,36 75,46", 'fill="none" stroke="#7a4a1c" stroke-width="6" stroke-linecap="round"')
    s += outlined([path("M76,36 C90,20 112,22 120,30 C108,42 90,44 76,36 Z")], "#62c95a", "#2d7d2e", 3)
    return s, ""


def make_icons():
    for fid in FRUITS:
        inner, defs = whole_icon(fid)
        write("level1/ui/fruit_icon_%d" % fid, 150, 150, badge(150, 150, inner, "#fffaf0", "#ff9ec7"), defs)


def make_juices():
    for fid, (name, j) in FRUITS.items():
        hi, lo = light(j, 0.35), dark(j, 0.15)
        defs = ('<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/>'
                '<stop offset="1" stop-color="%s"/></linearGradient>' % (hi, lo))
        r = Rng(fid * 7)
        bubbles = "".join(circle(r.range(30, 170), r.range(60, 240), r.range(4, 9),
                                 'fill="#ffffff" opacity="%s"' % num(r.range(0.25, 0.5))) for _ in range(9))
        # tapers like the jar and the cup it fills, so it stays inside both glasses
        body = (path("M2,14 Q50,2 100,10 T198,12 L176,226 Q172,258 142,258 H58 Q28,258 24,226 Z", 'fill="url(#g)"')
                + path("M26,40 L40,220", 'stroke="#ffffff" stroke-width="12" stroke-linecap="round" opacity="0.35"')
                + bubbles)
        write("level1/liquid/mix_1_%d" % fid, 200, 260, body, defs)
        foam = ('<ellipse cx="63" cy="20" rx="55" ry="15" fill="%s" stroke="%s" stroke-width="3"/>' % (hi, j)
                + "".join(circle(x, y, rr, 'fill="#ffffff" opacity="0.55"')
                          for x, y, rr in ((30, 18, 6), (48, 24, 4), (70, 14, 5), (92, 22, 6), (104, 16, 3))))
        write("level1/liquid/mix_2_%d" % fid, 130, 40, foam)
        top = ('<ellipse cx="55" cy="18" rx="52" ry="15" fill="%s" stroke="%s" stroke-width="4"/>' % (j, dark(j, 0.3))
               + '<ellipse cx="55" cy="20" rx="40" ry="9" fill="%s" opacity="0.8"/>' % hi
               + shine(36, 14, 12, 4, -8, 0.7))
        write("level1/liquid/mix_4_%d" % fid, 110, 36, top)
        stream = (path("M10,0 H34 C36,60 30,120 34,180 C37,230 33,262 30,280 Q22,300 14,280 "
                       "C11,262 7,230 10,180 C14,120 8,60 10,0 Z", 'fill="%s" opacity="0.95"' % j)
                  + path("M18,6 C20,80 16,160 19,260", 'fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" '
                         'opacity="0.8"' % hi)
                  + circle(22, 292, 6, 'fill="%s"' % j))
        write("level1/liquid/mix_5_%d" % fid, 44, 300, stream)


def build():
    make_slices()
    melon("watermelon")
    melon("cantaloupe")
    bunch("grape")
    bunch("blueberry")
    make_icons()
    make_juices()
