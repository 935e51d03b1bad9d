"""Writes every picture of the ice-cream parlour level (Level 3) as SVG under src/Content/Resources.

Run: python3 tools/art/level3_art.py   (standard library only; deterministic, so re-running changes nothing)
The folders and names are the ones the level loads: colour pictures by colour number (with the per-dessert suffix
for the colours that have one), cones, tubs, decorations by bar set and group, and the level's own scene art under
"Level3/"."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import write, outlined, shine, circle, rect, path, badge, dark, light, mix, num, Rng, written  # noqa: E402

# colour number -> cream colour; colours 4 and 10 have one look per dessert group (suffix _1, _2, _3)
COLOURS = {1: "#ff8fb1", 2: "#8fe3c0", 3: "#ffe27a", 5: "#ffb36b", 6: "#c59bff"}
SUFFIXED = {4: ("#8fb6ff", "#7fd6ff", "#a9a0ff"), 10: ("#ff9de6", "#ffa8c8", "#f2a6ff")}
FLAVOURS = {1: "#ff9ebb", 2: "#9be8c6", 3: "#fff0a0", 4: "#a8c8ff", 5: "#7b4a2e"}
CONES = {1: "#f2b45c", 2: "#8a5a3c", 3: "#ffb3c8", 4: "#ffd98a"}
EDGE = "#7a3b5a"
ICON = 84


def colour_variants():
    """(number, suffix, colour) for every colour picture the level may load."""
    for n, c in COLOURS.items():
        yield n, "", c
    for n, cs in SUFFIXED.items():
        for k, c in enumerate(cs, 1):
            yield n, "_%d" % k, c


# ---- shapes ----

def write_scaled(path_out, w, h, body, k):
    """The picture drawn in a w x h frame, written k times as large (the level shows it at that size)."""
    W, H = int(round(w * k)), int(round(h * k))
    write(path_out, W, H, '<svg width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>' % (W, H, w, h, body))


def unicorn_cream(w, h, c):
    """The unicorn dessert: a soft-serve head with its own golden horn, ears, a rainbow mane and a sleepy smile."""
    e = dark(c, 0.35)
    body = outlined([
        '<ellipse cx="%s" cy="%s" rx="%s" ry="%s"/>' % (num(w * 0.5), num(h * 0.72), num(w * 0.44), num(h * 0.22)),
        '<ellipse cx="%s" cy="%s" rx="%s" ry="%s"/>' % (num(w * 0.5), num(h * 0.5), num(w * 0.36), num(h * 0.2)),
        path("M%s,%s L%s,%s L%s,%s Z" % (num(w * 0.2), num(h * 0.44), num(w * 0.24), num(h * 0.2), num(w * 0.36), num(h * 0.36))),
        path("M%s,%s L%s,%s L%s,%s Z" % (num(w * 0.8), num(h * 0.44), num(w * 0.76), num(h * 0.2), num(w * 0.64), num(h * 0.36))),
    ], c, e, 3)
    body += path("M%s,%s L%s,%s L%s,%s Z" % (num(w * 0.245), num(h * 0.26), num(w * 0.27), num(h * 0.36), num(w * 0.32), num(h * 0.36)), 'fill="#ffb3c8"')
    body += path("M%s,%s L%s,%s L%s,%s Z" % (num(w * 0.755), num(h * 0.26), num(w * 0.73), num(h * 0.36), num(w * 0.68), num(h * 0.36)), 'fill="#ffb3c8"')
    # the mane: rainbow curls falling down the left side
    for i, col in enumerate(["#ff8fb1", "#ffd166", "#8ce99a", "#74c0fc", "#b197fc"]):
        body += circle(w * (0.17 + 0.02 * i), h * (0.36 + 0.1 * i), w * 0.06, 'fill="%s" stroke="%s" stroke-width="2.5"' % (col, dark(col, 0.3)))
    # its own horn, a golden spiral
    hx, top = w * 0.5, h * 0.02
    body += outlined([path("M%s,%s L%s,%s L%s,%s Z" % (num(hx - w * 0.055), num(h * 0.33), num(hx), num(top), num(hx + w * 0.055), num(h * 0.33)))],
                     "#ffd166", "#c98a1a", 3)
    for i in range(1, 4):
        y = top + (h * 0.31) * i / 4
        half = w * 0.055 * i / 4
        body += path("M%s,%s L%s,%s" % (num(hx - half), num(y + 4), num(hx + half), num(y - 4)), 'stroke="#c98a1a" stroke-width="3" opacity="0.7"')
    # a sleepy smile and rosy cheeks on the lower tier
    for x in (0.4, 0.6):
        body += path("M%s,%s q%s,%s %s,0" % (num(w * x - 14), num(h * 0.68), num(14), num(12), num(28)), 'fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"' % EDGE)
        body += blob(w * x + (-0.07 if x < 0.5 else 0.07) * w, h * 0.77, 16, 9, "#ff8fb1", ' opacity="0.55"')
    body += path("M%s,%s q%s,%s %s,0" % (num(w * 0.46), num(h * 0.8), num(w * 0.04), num(10), num(w * 0.08)), 'fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"' % EDGE)
    return body + shine(w * 0.34, h * 0.5, w * 0.06, h * 0.04)


def scoop_cap(c):
    """Syrup on a scoop's dome, in the scoop's own 160 x 104 frame: it follows the dome and drips down its sides."""
    s = path("M10,52 Q8,12 80,8 Q152,12 150,52 Q144,66 136,52 Q128,82 118,56 Q108,70 98,56 Q88,88 76,56 Q66,70 56,56 Q44,80 34,54 Q24,68 10,52 Z",
             'fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"' % (c, dark(c)))
    s += path("M30,30 Q80,10 130,30", 'fill="none" stroke="#ffffff" stroke-width="6" opacity="0.35" stroke-linecap="round"')
    return s


def ball_caps(n, c, w=360, h=190):
    """Syrup over the three balls of the bowl, in the painter's frame: a cap on each ball's top with drips."""
    s = ""
    for i, cx in enumerate((80, 180, 280)):
        cy, r = 113, 66
        s += path("M%s,%s A%s,%s 0 0 1 %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (
            num(cx - 62), num(cy - 22), r, r, num(cx + 62), num(cy - 22),
            num(cx + 52), num(cy + 4 + 6 * (i % 2)), num(cx + 36), num(cy - 18),
            num(cx + 18), num(cy + 22), num(cx), num(cy - 16),
            num(cx - 20), num(cy + 14 + 8 * (n % 2)), num(cx - 38), num(cy - 18),
            num(cx - 52), num(cy + 2), num(cx - 62), num(cy - 22)),
            'fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"' % (c, dark(c)))
        s += path("M%s,%s Q%s,%s %s,%s" % (num(cx - 36), num(cy - 46), num(cx), num(cy - 62), num(cx + 36), num(cy - 46)),
                  'fill="none" stroke="#ffffff" stroke-width="6" opacity="0.35" stroke-linecap="round"')
    return s

def blob(cx, cy, rx, ry, fill, extra=""):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"%s/>' % (num(cx), num(cy), num(rx), num(ry), fill, extra)


def swirl(w, h, c, tiers=3):
    """A soft-serve swirl: rounded tiers getting smaller to a curled tip."""
    e = dark(c, 0.35)
    shapes = []
    for i in range(tiers):
        t = i / tiers
        rx = w * (0.46 - 0.12 * t)
        ry = h * 0.13
        cy = h * (0.82 - 0.22 * i)
        shapes.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s"/>' % (num(w / 2), num(cy), num(rx), num(ry)))
    shapes.append(path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (
        num(w * 0.36), num(h * 0.3), num(w * 0.5), num(h * 0.02), num(w * 0.62), num(h * 0.12),
        num(w * 0.56), num(h * 0.22), num(w * 0.64), num(h * 0.3))))
    s = outlined(shapes, c, e, 3)
    for i in range(tiers):
        cy = h * (0.8 - 0.22 * i)
        s += path("M%s,%s Q%s,%s %s,%s" % (num(w * 0.2 + i * 8), num(cy), num(w / 2), num(cy + 10), num(w * 0.8 - i * 8), num(cy - 4)),
                  'fill="none" stroke="%s" stroke-width="3" opacity="0.5" stroke-linecap="round"' % light(c, 0.5))
    return s + shine(w * 0.35, h * 0.55, w * 0.08, h * 0.05)


def cone(w, h, c):
    e = dark(c, 0.4)
    s = outlined([path("M%s,%s L%s,%s L%s,%s Z" % (num(w * 0.08), num(h * 0.08), num(w * 0.92), num(h * 0.08), num(w / 2), num(h * 0.97)))], c, e, 3)
    for i in range(1, 5):
        s += path("M%s,%s L%s,%s" % (num(w * (0.08 + 0.17 * i)), num(h * 0.08), num(w / 2 - (2 - i) * 4), num(h * 0.9)),
                  'stroke="%s" stroke-width="2.5" opacity="0.55"' % e)
    for i in range(1, 5):
        y = h * (0.08 + 0.18 * i)
        half = (w * 0.42) * (1 - (y - h * 0.08) / (h * 0.89))
        s += path("M%s,%s L%s,%s" % (num(w / 2 - half), num(y), num(w / 2 + half), num(y - 6)), 'stroke="%s" stroke-width="2.5" opacity="0.55"' % e)
    s += rect(w * 0.04, h * 0.02, w * 0.92, h * 0.1, 8, 'fill="%s" stroke="%s" stroke-width="3"' % (light(c, 0.25), e))
    return s


def star(cx, cy, ro, ri, n=5):
    pts = []
    for i in range(2 * n):
        a = -math.pi / 2 + i * math.pi / n
        r = ro if i % 2 == 0 else ri
        pts.append("%s,%s" % (num(cx + r * math.cos(a)), num(cy + r * math.sin(a))))
    return '<polygon points="%s"/>' % " ".join(pts)


def heart(cx, cy, s):
    return path("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % (
        num(cx), num(cy + s * 0.9), num(cx - s * 1.3), num(cy), num(cx - s * 0.6), num(cy - s * 1.0), num(cx), num(cy - s * 0.35),
        num(cx + s * 0.6), num(cy - s * 1.0), num(cx + s * 1.3), num(cy), num(cx), num(cy + s * 0.9)))


def with_margin(w, h, body, mx, my):
    """The picture's frame grown by a margin on every side, the drawing moved in by it: the drawing shows whole and
    stays centred where the level places the picture. Returns the new width, height and body."""
    if not mx and not my:
        return w, h, body
    return w + 2 * mx, h + 2 * my, '<g transform="translate(%s,%s)">%s</g>' % (num(mx), num(my), body)


def icon_of(path_out, w, h, body):
    """A bar icon: the picture drawn small on a round card."""
    inner = '<svg x="10" y="10" width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>' % (ICON - 20, ICON - 20, w, h, body)
    write(path_out, ICON, ICON, badge(ICON, ICON, inner))


# ---- colour pictures ----

def colours():
    for n, s, c in colour_variants():
        key = "%d%s" % (n, s)
        write("Color/color_1_" + key, 100, 100, badge(100, 100, outlined([path("M50,22 Q70,48 70,62 A20,20 0 1 1 30,62 Q30,48 50,22 Z")], c, dark(c), 3)
                                                    + shine(42, 60, 5, 8)))
        write("Color/color_2_" + key, 300, 120, blob(150, 60, 140, 50, c, ' opacity="0.85"'))
        for i, t in enumerate((0.15, 0.45, 0.8), 1):
            body = blob(105, 62, 95, 52, mix("#fff7ee", c, t))
            r = Rng(n * 31 + i)
            for _ in range(5 + i * 2):
                x, y = r.range(35, 175), r.range(30, 95)
                body += path("M%s,%s q12,-10 24,0" % (num(x), num(y)), 'fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.7"'
                             % mix("#ffffff", c, 1 - t * 0.5))
            write("Color/mix_%d_%s" % (i, key), 210, 125, body)
        write("mix/mix_4_" + key, 190, 110, blob(95, 58, 88, 46, c) + shine(70, 45, 20, 8))
    for n, c in list(COLOURS.items()) + [(k, v[0]) for k, v in SUFFIXED.items()]:
        write("di/di_1_%d" % n, 40, 260, rect(8, 0, 24, 260, 12, 'fill="%s" opacity="0.9"' % c))
        write("tiao/tiao_%d" % n, 60, 300, path("M18,0 L42,0 Q46,150 36,300 L24,300 Q14,150 18,0 Z", 'fill="%s"' % c)
              + path("M26,10 Q24,150 28,290", 'stroke="#ffffff" stroke-width="4" opacity="0.4" fill="none"'))
        write("mix_level3/mix_4_%d" % n, 200, 240, path("M40,60 Q100,0 160,60 L170,200 Q100,240 30,200 Z", 'fill="%s"' % c) + shine(70, 100, 14, 30))
        write("icecream3/icecream_%d" % n, 330, 300, unicorn_cream(330, 300, c))
        write("iceCreamBox/icecream_2_%d" % n, 220, 110, blob(110, 60, 100, 42, c) + shine(80, 45, 24, 8))
        write("iceCreamBox/icecream_3_%d" % n, 220, 130, blob(110, 70, 100, 50, light(c, 0.3)) + blob(110, 60, 90, 36, c)
              + "".join(circle(40 + 28 * i, 48 + (i % 2) * 12, 6, 'fill="#ffffff" opacity="0.7"') for i in range(6)))
        write("icecream2/icecream_%d" % n, 170, 170, swirl(170, 170, c))


# ---- cones, tubs, balls ----

def cones():
    for n, c in CONES.items():
        body = cone(120, 170, c)
        if n == 4:
            r = Rng(7)
            for _ in range(14):
                x, y = r.range(30, 90), r.range(25, 90)
                body += rect(x, y, 10, 4, 2, 'fill="%s" transform="rotate(%d %s %s)"' % (r.pick(["#ff6b8a", "#74c0fc", "#8ce99a", "#b197fc"]),
                                                                                       int(r.range(0, 180)), num(x), num(y)))
        write("corn2/1/corn_%d" % n, 120, 170, body)
        write("corn1/1/corn_%d" % n, 120, 160, cone(120, 160, c))
        # the cone's front rim, drawn in the cone's own frame so it sits on the cone's top edge
        write("corn1/3/corn_%d" % n, 120, 160, rect(4, 2, 112, 22, 10, 'fill="%s" stroke="%s" stroke-width="4"' % (light(c, 0.2), dark(c))))
        icon_of("corn1/2/icon_cron_%d" % n, 120, 170, body)
        icon_of("corn2/2/icon_corn_%d" % n, 120, 170, body)
    for n, c in FLAVOURS.items():
        tub = outlined([path("M12,34 L88,34 L80,96 L20,96 Z")], "#ffffff", EDGE, 3) + rect(8, 26, 84, 14, 7, 'fill="%s" stroke="%s" stroke-width="3"' % (c, EDGE))
        tub += blob(50, 30, 36, 14, c) + rect(30, 58, 40, 20, 6, 'fill="%s"' % light(c, 0.3))
        write("Level3/tubs/tub_%d" % n, 100, 100, tub)
        ball = outlined([circle(45, 45, 38)], c, dark(c), 3) + shine(32, 30, 10, 7)
        write_scaled("Creams/icecream_5_%d" % n, 90, 90, ball, 1.4)
        # a scoop as wide as the body it stacks with (1.58 x 1 units): a dome over a wavy, scooped-out rim
        scoop = outlined([path("M8,70 Q6,12 80,8 Q154,12 152,70 Q144,94 128,84 Q112,100 96,86 Q80,102 64,86 Q48,100 32,84 Q16,94 8,70 Z")],
                         c, dark(c), 3)
        scoop += path("M20,70 Q80,86 140,70", 'fill="none" stroke="%s" stroke-width="4" opacity="0.45" stroke-linecap="round"' % dark(c, 0.15))
        write_scaled("Level3/tubs/scoop_%d" % n, 160, 104, scoop + shine(52, 30, 22, 10), SCOOP_ART)


# ---- decorations ----

def ears(n, c):
    inner = light("#ff8fb1", 0.3)
    s = outlined([path("M10,66 L32,6 L60,60 Z"), path("M150,66 L128,6 L100,60 Z")], c, dark(c), 3)
    return s + path("M24,58 L33,22 L48,56 Z", 'fill="%s"' % inner) + path("M136,58 L127,22 L112,56 Z", 'fill="%s"' % inner)


def eyes(n, c):
    s = ""
    for x in (35, 95):
        s += outlined([blob(x, 28, 22, 24, "#ffffff")], "#ffffff", EDGE, 2.5)
        s += circle(x + 2, 32, 12, 'fill="%s"' % c) + circle(x + 6, 26, 5, 'fill="#ffffff"')
        s += path("M%d,6 l-6,-5 M%d,4 l0,-6 M%d,6 l6,-5" % (x - 14, x, x + 14), 'stroke="%s" stroke-width="3" stroke-linecap="round"' % EDGE)
    return s


def horn(n, c):
    s = outlined([path("M10,96 L25,4 L40,96 Z")], c, dark(c), 3)
    for i in range(4):
        y = 86 - i * 20
        s += path("M%s,%s L%s,%s" % (num(12 + i * 3), num(y), num(38 - i * 3), num(y - 10)), 'stroke="#ffffff" stroke-width="3" opacity="0.7"')
    return s


def hair(n, c):
    r = Rng(n * 17)
    shapes = [circle(20 + 26 * i, 34 + (i % 2) * 6, 20 + r.range(0, 4)) for i in range(6)]
    return outlined(shapes, c, dark(c), 3) + "".join(circle(20 + 26 * i, 28, 5, 'fill="#ffffff" opacity="0.5"') for i in range(6))


def sprinkles(n, c, w=130, h=70):
    r = Rng(n * 13 + 5)
    cols = ["#ff6b8a", "#74c0fc", "#8ce99a", "#ffd166", "#b197fc", c]
    s = ""
    for _ in range(18):
        x, y = r.range(10, w - 10), r.range(8, h - 8)
        s += rect(x, y, 14, 5, 2.5, 'fill="%s" transform="rotate(%d %s %s)"' % (r.pick(cols), int(r.range(0, 180)), num(x), num(y)))
    return s


def sticker(kind, n, c):
    if kind == 0:
        return outlined([star(30, 31, 27, 12)], c, dark(c), 3) + shine(24, 22, 5, 3)
    if kind == 1:
        return outlined([heart(30, 28, 21)], c, dark(c), 3) + shine(22, 22, 5, 3)
    if kind == 2:
        petals = [circle(30 + 14 * math.cos(a), 30 + 14 * math.sin(a), 11) for a in [i * math.pi / 2.5 for i in range(5)]]
        return outlined(petals, c, dark(c), 2.5) + circle(30, 30, 9, 'fill="#ffd166" stroke="%s" stroke-width="2"' % EDGE)
    arcs = ""
    for i, col in enumerate(["#ff6b8a", "#ffd166", "#8ce99a", "#74c0fc"]):
        rr = 26 - i * 6
        arcs += path("M%s,46 A%s,%s 0 0 1 %s,46" % (num(30 - rr), num(rr), num(rr), num(30 + rr)), 'fill="none" stroke="%s" stroke-width="6"' % col)
    return arcs


def cookie(n, c):
    r = Rng(n * 11)
    s = outlined([circle(30, 30, 26)], "#d9a066", "#8a5a3c", 3)
    return s + "".join(circle(r.range(14, 46), r.range(14, 46), 4, 'fill="#5a3520"') for _ in range(6))


def fruit(n, c):
    if n % 2:
        return outlined([heart(30, 30, 20)], "#ff4f6d", "#a0203a", 3) + path("M30,12 l-4,-8 M30,12 l6,-6", 'stroke="#2f9e44" stroke-width="4"') \
            + "".join(circle(22 + 8 * (i % 3), 26 + 8 * (i // 3), 1.6, 'fill="#ffe27a"') for i in range(6))
    return outlined([circle(30, 32, 20)], "#8a4fff", "#4b2b8a", 3) + path("M30,12 q6,-8 12,-4", 'stroke="#2f9e44" stroke-width="4" fill="none"')


def unicorn_sticker(n, c):
    s = outlined([circle(30, 34, 20)], "#ffffff", EDGE, 3)
    s += outlined([path("M24,16 L30,-2 L36,16 Z")], c, dark(c), 2)
    return s + circle(24, 32, 3, 'fill="%s"' % EDGE) + circle(38, 32, 3, 'fill="%s"' % EDGE) + path("M26,42 q5,4 10,0", 'stroke="%s" stroke-width="2.5" fill="none"' % EDGE)


def bowl_pic(n, c, outer=False):
    """A sundae bowl on a short foot (260 x 165 frame); the outer layer is its front glass over the balls."""
    if outer:
        return path("M10,40 Q130,70 250,40 L232,110 Q130,140 28,110 Z", 'fill="%s" opacity="0.55" stroke="%s" stroke-width="4"' % (light(c, 0.3), dark(c)))
    foot = [path("M112,124 L148,124 L144,146 L116,146 Z"), '<ellipse cx="130" cy="152" rx="46" ry="9"/>']
    return outlined(foot + [path("M10,30 Q130,60 250,30 L232,110 Q130,140 28,110 Z")], light(c, 0.5), dark(c), 3)


BOWL_ART = 1.45
SCOOP_ART = 1.075


def syrup(n, c, w=260, h=200):
    s = path("M10,20 Q130,-10 250,20 L250,60 Q230,90 220,60 Q200,120 185,60 Q160,90 150,60 Q130,130 115,60 Q90,90 80,60 Q60,110 45,60 Q25,90 10,60 Z",
             'fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"' % (c, dark(c)))
    # the outline and a glossy streak keep the drips readable on a scoop of the same colour
    s += path("M24,40 Q130,16 236,40", 'fill="none" stroke="#ffffff" stroke-width="6" opacity="0.35" stroke-linecap="round"')
    return s + shine(80, 30, 40, 8, rot=0, opacity=0.4)


PALETTE = ["#ff8fb1", "#74c0fc", "#8ce99a", "#ffd166", "#b197fc", "#ff9f43"]

GROUPS = {
    "ear": (160, 70, lambda n, c: ears(n, c)),
    # the lashes rise over the frame's top
    "eye": (130, 60, lambda n, c: eyes(n, c), (0, 4)),
    "horn": (50, 100, lambda n, c: horn(n, c)),
    # the outer puffs and their outline reach past the sides
    "hair": (170, 66, lambda n, c: hair(n, c), (7, 1)),
    # a grain turns about its corner, so it may lie up to its length outside the area the grains are scattered over
    "sprinkle": (130, 70, lambda n, c: sprinkles(n, c), (5, 7)),
    "conesticker": (60, 60, lambda n, c: sticker((n - 1) % 4, n, c)),
    "cookie": (60, 60, lambda n, c: cookie(n, c)),
    "fruit": (60, 60, lambda n, c: fruit(n, c)),
    # the little horn pokes over the top
    "unicorn": (60, 60, lambda n, c: unicorn_sticker(n, c), (0, 5)),
    "bowl": (260, 165, lambda n, c: bowl_pic(n, c)),
    "syrup": (260, 200, lambda n, c: syrup(n, c)),
}
SETS = [["ear", "eye", "horn", "sprinkle", "syrup"], ["conesticker", "ear", "hair", "horn", "sprinkle"],
        ["ear", "eye", "hair", "horn", "sprinkle"], ["bowl", "cookie", "fruit", "unicorn", "syrup"]]
ICONS_PER_BAR = 4


def decorations():
    for s, groups in enumerate(SETS, 1):
        for g in groups:
            w0, h0, draw, *margin = GROUPS[g]
            for n in range(1, ICONS_PER_BAR + 1):
                c = PALETTE[(n + s) % len(PALETTE)]
                w, h, body = with_margin(w0, h0, draw(n, c), *(margin[0] if margin else (0, 0)))
                if s == 1 and g == "syrup":
                    # the scoop tower's syrup lies on the top scoop: drawn in the scoop's own frame and size
                    write_scaled("Decorate_%d/%s/1/%s_%d" % (s, g, g, n), 160, 104, scoop_cap(c), SCOOP_ART)
                    icon_of("Decorate_%d/%s/2/icon_%s_%d" % (s, g, g, n), w, h, body)
                    continue
                if s == 4 and g == "syrup":
                    # the ball bowl's syrup runs over the three balls' tops
                    write("Decorate_%d/%s/1/%s_%d" % (s, g, g, n), 360, 190, ball_caps(n, c))
                    icon_of("Decorate_%d/%s/2/icon_%s_%d" % (s, g, g, n), w, h, body)
                    continue
                if g == "bowl":
                    write_scaled("Decorate_%d/%s/1/%s_%d" % (s, g, g, n), w, h, body, BOWL_ART)
                    icon_of("Decorate_%d/%s/2/icon_%s_%d" % (s, g, g, n), w, h, body)
                    continue
                write("Decorate_%d/%s/1/%s_%d" % (s, g, g, n), w, h, body)
                icon_of("Decorate_%d/%s/2/icon_%s_%d" % (s, g, g, n), w, h, body)
    for choose in range(1, ICONS_PER_BAR + 1):
        for v in range(1, 4):
            c = PALETTE[(choose * 2 + v) % len(PALETTE)]
            write("Decorate_1/sprinkle/1/sprinkle_%d_%d" % (choose, v), 16, 40, rect(3, 2, 10, 36, 5, 'fill="%s" stroke="%s" stroke-width="1.5"' % (c, dark(c))))
    for n in range(1, ICONS_PER_BAR + 1):
        c = PALETTE[(n + 4) % len(PALETTE)]
        write_scaled("waiceng/bowl_%d" % n, 260, 165, bowl_pic(n, c, outer=True), BOWL_ART)
        write("pingzi/pingzi_%d" % n, 100, 200, outlined([path("M38,10 L62,10 L62,50 Q90,70 88,110 L88,180 Q50,196 12,180 L12,110 Q10,70 38,50 Z")],
                                                         light(c, 0.2), dark(c), 3) + rect(30, 110, 40, 50, 10, 'fill="#ffffff" opacity="0.7"'))
    write("delete", ICON, ICON, badge(ICON, ICON, path("M26,26 L58,58 M58,26 L26,58", 'stroke="#e8496b" stroke-width="9" stroke-linecap="round"')))
    write("ui2", 104, 104, circle(52, 55, 46, 'fill="#7a3b5a" opacity="0.18"') + circle(52, 52, 46, 'fill="#fff8fb" stroke="#f2a6c8" stroke-width="5"'))
    write("ui3", 104, 104, circle(52, 52, 48, 'fill="none" stroke="#ffd166" stroke-width="7"'))


# ---- the kitchen and its tools ----

BG_OVER_TOP = 120


def kitchen():
    skies = ["#bfe8ff", "#ffe3f0", "#e6dcff", "#d8f5e4"]
    for v, sky in enumerate(skies):
        for f in (0, 1):
            body = rect(0, 0, 768, 1136, 0, 'fill="%s"' % (sky if f == 0 else light(sky, 0.25)))
            r = Rng(v * 7 + f)
            for i in range(8):
                x, y = r.range(40, 730), r.range(60, 700)
                body += circle(x, y, r.range(18, 40), 'fill="#ffffff" opacity="0.35"')
            body += rect(0, 760, 768, 376, 0, 'fill="%s"' % mix(sky, "#f7c59f", 0.6))
            for i in range(0, 768, 96):
                body += rect(i, 760, 48, 376, 0, 'fill="#ffffff" opacity="0.12"')
            if f == 1:
                body += "".join(star(80 + 150 * i, 120 + 40 * (i % 2), 14, 6) .replace("<polygon", '<polygon fill="#ffffff" opacity="0.7"') for i in range(5))
            # the sky runs on above the screen: the soft-serve stage lowers the whole world and must show no edge
            write("Level3/bg/bg%d_%d" % (v, f), 768, 1136 + BG_OVER_TOP,
                  rect(0, 0, 768, BG_OVER_TOP + 4, 0, 'fill="%s"' % (sky if f == 0 else light(sky, 0.25)))
                  + '<g transform="translate(0,%d)">%s</g>' % (BG_OVER_TOP, body))
    write("Level3/bg/counter", 800, 260, rect(0, 20, 800, 240, 24, 'fill="#f7c59f" stroke="#c98a5a" stroke-width="6"')
          + rect(0, 0, 800, 44, 22, 'fill="#ffe0c2" stroke="#c98a5a" stroke-width="6"'))
    write("Level3/mix/bowl_back", 380, 260, outlined([path("M10,70 Q190,20 370,70 L330,220 Q190,270 50,220 Z")], "#9ad7ff", "#3f88c5", 4))
    write("Level3/mix/bowl_inside", 320, 120, blob(160, 60, 150, 50, "#eaf6ff"))
    layer = {"sugar": "#ffffff", "milk": "#fffdf5", "vanailla": "#fff1c9", "cream1": "#fff7e6", "cream2": "#fff7e6", "cream3": "#fff7e6",
             "mixed": "#fff3e0"}
    for name, c in layer.items():
        r = Rng(len(name))
        if name.startswith("cream"):
            k = int(name[-1])
            body = blob(100 + 40 * (k - 2), 55, 44, 26, c, ' stroke="#ead7b8" stroke-width="3"')
        elif name == "sugar":
            body = "".join(circle(r.range(40, 280), r.range(30, 90), 4, 'fill="#ffffff" stroke="#d7e8f5" stroke-width="1"') for _ in range(40))
        elif name == "vanailla":
            body = "".join(circle(r.range(50, 270), r.range(30, 90), 3, 'fill="#6b4a2b" opacity="0.7"') for _ in range(30))
        else:
            body = blob(160, 60, 140, 44, c)
        write("Level3/mix/layer_" + name, 320, 120, body)
    write("Level3/mix/bowl_front", 380, 140, path("M14,20 Q190,70 366,20 L330,110 Q190,160 50,110 Z", 'fill="#7cc8f5" stroke="#3f88c5" stroke-width="5"')
          + shine(110, 70, 40, 10, rot=10))
    # the bowl's round bottom and its outline reach below the frame
    write("Level3/mix/cream_bowl", *with_margin(200, 130, outlined([path("M10,40 Q100,70 190,40 L170,120 Q100,140 30,120 Z")], "#ffc9de", "#c26690", 3)
                                                + blob(100, 38, 80, 22, "#fff7e6"), 0, 3))
    write("Level3/mix/plate_base", 240, 130, blob(120, 62, 100, 46, "#fff7e6"))
    write("Level3/mix/plate", 300, 170, outlined([blob(150, 90, 140, 70, "#ffffff")], "#ffffff", "#8fb6ff", 3) + blob(150, 88, 110, 52, "#eef6ff"))
    write("Level3/mix/plate_small", 240, 160, outlined([blob(120, 84, 112, 64, "#ffffff")], "#ffffff", "#8fb6ff", 3))

    tools = {
        "sugar": (150, 190, outlined([rect(20, 40, 110, 140, 20)], "#ffffff", "#c26690", 3) + rect(20, 30, 110, 26, 10, 'fill="#ff8fb1"')
                  + "".join(circle(45 + 18 * i, 110, 5, 'fill="#ffd166"') for i in range(4))),
        "milk": (140, 210, outlined([path("M30,50 L70,10 L110,50 L110,200 L30,200 Z")], "#ffffff", "#3f88c5", 3)
                 + rect(30, 110, 80, 50, 6, 'fill="#9ad7ff"') + circle(70, 135, 14, 'fill="#ffffff"')),
        "vanilla": (120, 200, outlined([rect(30, 50, 60, 140, 20)], "#fff1c9", "#a0703a", 3) + rect(40, 20, 40, 36, 8, 'fill="#6b4a2b"')
                    + path("M45,100 q15,-30 30,0 q-15,40 -30,0", 'fill="#6b4a2b"')),
        "cream_spoon": (110, 230, outlined([path("M50,70 L60,70 L62,225 L48,225 Z"), blob(55, 45, 40, 34, "#ffffff")], "#d9e4ee", "#5b7a99", 3)),
        "spoon_cream": (80, 50, blob(40, 25, 34, 20, "#fff7e6", ' stroke="#ead7b8" stroke-width="3"')),
        "mix_spoon": (110, 250, outlined([rect(48, 60, 14, 185, 7), blob(55, 41, 34, 37, "#ffffff")], "#ffcf8a", "#a0703a", 3)),
        "small_spoon": (90, 220, outlined([rect(39, 50, 12, 165, 6), blob(45, 32, 26, 28, "#ffffff")], "#ffb3c8", "#c26690", 3)),
        "bottle_hit": (120, 220, ""),
    }
    for name, (w, h, body) in tools.items():
        write("Level3/tools/" + name, w, h, body)

    write("Level3/fx/snow", 40, 40, star(20, 20, 18, 7, 6).replace("<polygon", '<polygon fill="#ffffff"'))
    write("Level3/fx/dust", 24, 24, circle(12, 12, 10, 'fill="#ffffff"'))
    write("Level3/fx/drop", 30, 40, path("M15,1 Q28,21 28,27 A13,13 0 1 1 2,27 Q2,21 15,1 Z", 'fill="#ffffff"'))
    write("Level3/fx/snowflake", 60, 60, badge(60, 60, star(30, 30, 20, 8, 6).replace("<polygon", '<polygon fill="#74c0fc"')))
    write("Level3/ui/side_bar", 170, 900, rect(6, 6, 158, 888, 40, 'fill="#fff8fb" stroke="#f2a6c8" stroke-width="8"'))
    write("Level3/ui/progress_back", 360, 60, rect(4, 4, 352, 52, 26, 'fill="#ffffff" stroke="#c26690" stroke-width="6"'))
    write("Level3/ui/progress_fill", 330, 40, rect(0, 0, 330, 40, 20, 'fill="#ff8fb1"'))
    write("Level3/ui/freeze_fill", 580, 34, rect(0, 0, 580, 34, 17, 'fill="#74c0fc"'))
    write("Level3/ui/freeze_back", 600, 50, rect(4, 4, 592, 42, 21, 'fill="#ffffff" stroke="#3f88c5" stroke-width="6"'))


def machine():
    body = outlined([rect(40, 120, 260, 330, 40), rect(90, 20, 160, 130, 30), rect(140, 440, 60, 40, 10)], "#ffd1e3", "#c26690", 4)
    body += rect(110, 40, 120, 70, 20, 'fill="#ffffff" opacity="0.8"')
    body += rect(150, 470, 40, 30, 8, 'fill="#c26690"')
    body += circle(170, 300, 40, 'fill="#ffffff" opacity="0.5"') + shine(90, 200, 20, 60, rot=0, opacity=0.35)
    write("Level3/softserve/machine", 340, 510, body)
    write("Level3/softserve/glow", 220, 220, circle(110, 110, 100, 'fill="#fff3a0" opacity="0.45"'))
    write("Level3/softserve/button", 90, 90, outlined([circle(45, 45, 38)], "#ff6b8a", "#a0203a", 3) + shine(35, 33, 10, 6))
    write("Level3/softserve/cone_hit", 140, 230, "")
    write("Level3/softserve/sparkle", 60, 60, star(30, 30, 28, 11).replace("<polygon", '<polygon fill="#ffd166"'))


def freezer_and_mould():
    write("Level3/freezer/freezer", 360, 460, outlined([rect(10, 10, 340, 440, 40)], "#e6f7ff", "#3f88c5", 4) + rect(40, 60, 280, 340, 24, 'fill="#cfeeff"'))
    write("Level3/freezer/door_closed", 360, 460, outlined([rect(10, 10, 340, 440, 40)], "#bfe8ff", "#3f88c5", 4) + rect(300, 180, 20, 100, 10, 'fill="#3f88c5"'))
    write("Level3/freezer/door_open", 60, 460, outlined([rect(6, 10, 48, 440, 20)], "#bfe8ff", "#3f88c5", 4))
    write("Level3/freezer/big_ice", 300, 220, rect(10, 10, 280, 200, 30, 'fill="#dff4ff" opacity="0.8" stroke="#9ad7ff" stroke-width="4"'))
    write("Level3/freezer/glass_bowl", 260, 200, outlined([path("M10,40 Q130,80 250,40 L220,180 Q130,210 40,180 Z")], "#eaf6ff", "#7cc8f5", 3))
    write("Level3/unicorn/mould", 260, 320, outlined([path("M40,80 Q130,0 220,80 L240,280 Q130,330 20,280 Z")], "#ffd1e3", "#c26690", 4))
    write("Level3/unicorn/horn", 60, 120, horn(1, "#ffd166").replace("M10,96", "M15,116").replace("L40,96", "L45,116"))
    write("Level3/unicorn/unicorn_hit", 220, 260, "")
    ice = 'fill="#dff4ff" opacity="0.88" stroke="#7cc8f5" stroke-width="5"'
    write("Level3/unicorn/shell_left", 120, 180, path("M116,6 Q20,10 8,90 Q20,172 116,174 L100,140 L116,110 L96,80 L116,40 Z", ice) + shine(40, 60, 12, 30, rot=10))
    write("Level3/unicorn/shell_right", 120, 180, path("M4,6 Q100,10 112,90 Q100,172 4,174 L20,140 L4,110 L24,80 L4,40 Z", ice) + shine(80, 60, 12, 30, rot=-10))
    write("Level3/unicorn/freezer_button", 100, 100, badge(100, 100, star(50, 50, 30, 12, 6).replace("<polygon", '<polygon fill="#74c0fc"')))


def eating():
    write("Level3/eat/photo_frame", 520, 720, rect(10, 10, 500, 700, 40, 'fill="none" stroke="#ffffff" stroke-width="18"')
          + rect(10, 10, 500, 700, 40, 'fill="none" stroke="#f2a6c8" stroke-width="6"'))
    for f, text in ((0, "M70,110 L150,110"), (1, "M70,110 L150,110")):
        c = "#ff8fb1" if f == 0 else "#8ce99a"
        write("Level3/eat/taptoeat_%d" % f, 220, 220, outlined([circle(110, 110, 96)], c, dark(c), 4)
              + swirl(120, 140, "#fff7e6").replace("<g", '<g transform="translate(50 30)"', 2) + path(text, 'stroke="none"'))
    write("Level3/eat/plate", 420, 120, blob(210, 64, 200, 50, "#ffffff", ' stroke="#8fb6ff" stroke-width="6"') + blob(210, 60, 150, 30, "#eef6ff"))
    write("Level3/eat/bite", 120, 120, circle(60, 60, 56, 'fill="#000000"'))


def extras():
    write("Level3/tools/shaker", 120, 170, outlined([rect(25, 40, 70, 120, 24), path("M30,42 Q60,-6 90,42 Z")], "#ffd1e3", "#c26690", 3)
          + "".join(circle(45 + 15 * (i % 3), 18 + 10 * (i // 3), 3, 'fill="#c26690"') for i in range(6))
          + rect(38, 80, 44, 50, 10, 'fill="#ffffff" opacity="0.7"'))
    write("Level3/freezer/frost", 320, 300, "".join(circle(40 + 60 * (i % 5), 40 + 70 * (i // 5), 18, 'fill="#ffffff" opacity="0.35"') for i in range(20)))
    for k in (1, 2, 3):
        r = Rng(k * 5)
        pts = " ".join("%s,%s" % (num(35 + 30 * math.cos(a) * r.range(0.7, 1.0)), num(35 + 30 * math.sin(a) * r.range(0.7, 1.0)))
                       for a in [i * math.pi / 3 for i in range(6)])
        write("Level3/freezer/ice_%d" % k, 70, 70, '<polygon points="%s" fill="#dff4ff" stroke="#7cc8f5" stroke-width="4" opacity="0.92"/>' % pts
              + shine(28, 26, 8, 4))
    write("Level3/tools/bin", 90, 90, badge(90, 90, outlined([path("M26,34 L64,34 L60,72 L30,72 Z"), rect(22, 26, 46, 8, 4)], "#ffffff", "#c26690", 2.5)
                                             + path("M38,42 L38,64 M45,42 L45,64 M52,42 L52,64", 'stroke="#c26690" stroke-width="3"')))
    write("Level3/tubs/shadow", 90, 60, blob(45, 30, 40, 22, "#7a3b5a", ' opacity="0.25"'))


def main():
    extras()
    colours()
    cones()
    decorations()
    kitchen()
    machine()
    freezer_and_mould()
    eating()
    print("wrote %d pictures" % len(written()))


if __name__ == "__main__":
    main()
