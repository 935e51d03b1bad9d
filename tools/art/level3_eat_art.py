"""Writes the treats of the ice-cream parlour's eating (Level 3) as SVG under src/Content/Resources/Level3/eat.

Run: python3 tools/art/level3_eat_art.py   (standard library only; deterministic, so re-running changes nothing)
Ten bright gems and a gold coin that pop out while the child eats, the dish they fly into, the five bands of the
rainbow that grows behind the scoop tower, and the little pictures of the bite and gem bursts."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import write, circle, path, dark, light, num, written  # noqa: E402

GEM = 96
EDGE = "#5a2a48"

# (shape, colour) of gems 0 to 9
GEMS = [
    ("round", "#ff4d6d"),    # ruby
    ("heart", "#ff6fb5"),    # pink heart
    ("emerald", "#2fd27a"),  # emerald
    ("drop", "#4dabf7"),     # sapphire drop
    ("star", "#ffd43b"),     # topaz star
    ("oval", "#b57bff"),     # amethyst
    ("square", "#22d3ee"),   # aquamarine
    ("marquise", "#ff922b"),  # fire opal
    ("trillion", "#94d82d"),  # peridot
    ("hexagon", "#f06595"),  # rose quartz
]

# inner to outer: violet, blue, green, yellow, red
BANDS = ["#b197fc", "#74c0fc", "#8ce99a", "#ffe066", "#ff8787"]
# the frame runs a little past the screen's sides, so the clouds at the rainbow's feet show whole
RAINBOW_W, RAINBOW_H = 792, 440
ARC_CX, ARC_CY = 396, 390
BAND_INNER, BAND_WIDTH = 250, 24


def pts(points):
    return " ".join("%s,%s" % (num(x), num(y)) for x, y in points)


def polygon(points, extra=""):
    return '<polygon points="%s"%s/>' % (pts(points), (" " + extra) if extra else "")


def gradient(gid, c):
    """A jewel's body: bright at the upper left, deep at the lower right."""
    return ('<linearGradient id="%s" x1="0" y1="0" x2="1" y2="1">'
            '<stop offset="0" stop-color="%s"/><stop offset="0.55" stop-color="%s"/><stop offset="1" stop-color="%s"/>'
            '</linearGradient>' % (gid, light(c, 0.55), c, dark(c, 0.3)))


def outline_of(shape):
    """The gem's outline as points (or a path for the rounded ones), centred in a 96 x 96 picture."""
    c = GEM / 2
    if shape == "round":
        return ("circle", None)
    if shape == "oval":
        return ("oval", None)
    if shape == "heart":
        return ("path", "M48,84 C20,64 8,46 12,30 C16,14 38,10 48,28 C58,10 80,14 84,30 C88,46 76,64 48,84 Z")
    if shape == "drop":
        return ("path", "M48,8 C62,30 80,46 80,62 C80,80 66,90 48,90 C30,90 16,80 16,62 C16,46 34,30 48,8 Z")
    if shape == "emerald":
        return ("poly", [(30, 10), (66, 10), (84, 28), (84, 68), (66, 86), (30, 86), (12, 68), (12, 28)])
    if shape == "square":
        return ("poly", [(48, 6), (90, 48), (48, 90), (6, 48)])
    if shape == "marquise":
        return ("path", "M8,48 Q48,0 88,48 Q48,96 8,48 Z")
    if shape == "trillion":
        return ("poly", [(48, 8), (90, 82), (6, 82)])
    if shape == "hexagon":
        return ("poly", [(c + 42 * math.cos(a), c + 42 * math.sin(a)) for a in [math.pi / 6 + i * math.pi / 3 for i in range(6)]])
    if shape == "star":
        p = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            r = 44 if i % 2 == 0 else 20
            p.append((c + r * math.cos(a), c + 4 + r * math.sin(a)))
        return ("poly", p)
    raise ValueError(shape)


def shape_svg(kind, data, extra):
    if kind == "circle":
        return circle(48, 48, 40, extra)
    if kind == "oval":
        return '<ellipse cx="48" cy="48" rx="32" ry="42" %s/>' % extra
    if kind == "path":
        return path(data, extra)
    return polygon(data, extra)


def facets(kind, data):
    """Light lines from the centre to the corners, and a table facet: the cut of a jewel."""
    line = 'stroke="#ffffff" stroke-width="2.5" opacity="0.45" stroke-linecap="round"'
    if kind == "poly":
        cx = sum(x for x, _ in data) / len(data)
        cy = sum(y for _, y in data) / len(data)
        inner = [(cx + (x - cx) * 0.45, cy + (y - cy) * 0.45) for x, y in data]
        s = polygon(inner, 'fill="#ffffff" opacity="0.22"')
        for (x, y), (ix, iy) in zip(data, inner):
            s += path("M%s,%s L%s,%s" % (num(ix), num(iy), num(x), num(y)), line)
        return s
    # the rounded cuts: a small table and a few rays
    s = circle(48, 46, 14, 'fill="#ffffff" opacity="0.22"')
    for i in range(8):
        a = i * math.pi / 4
        s += path("M%s,%s L%s,%s" % (num(48 + 14 * math.cos(a)), num(46 + 14 * math.sin(a)),
                                     num(48 + 30 * math.cos(a)), num(46 + 30 * math.sin(a))), line)
    return s


def twinkle(cx, cy, r, fill="#ffffff"):
    """A four-pointed glint."""
    q = r * 0.28
    return path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (
        num(cx), num(cy - r), num(cx + q), num(cy - q), num(cx + r), num(cy),
        num(cx + q), num(cy + q), num(cx), num(cy + r), num(cx - q), num(cy + q), num(cx - r), num(cy),
        num(cx - q), num(cy - q), num(cx), num(cy - r)), 'fill="%s"' % fill)


def gems():
    for n, (shape, colour) in enumerate(GEMS):
        kind, data = outline_of(shape)
        gid = "g%d" % n
        body = (shape_svg(kind, data, 'fill="%s" opacity="0.25" transform="translate(0 4)"' % EDGE)
                + shape_svg(kind, data, 'fill="url(#%s)" stroke="%s" stroke-width="4" stroke-linejoin="round"' % (gid, dark(colour, 0.45)))
                + facets(kind, data)
                + '<ellipse cx="34" cy="30" rx="10" ry="6" fill="#ffffff" opacity="0.8" transform="rotate(-35 34 30)"/>'
                + twinkle(72, 22, 10))
        write("Level3/eat/gem_%d" % n, GEM, GEM, body, gradient(gid, colour))
    gold = ('<radialGradient id="coin" cx="0.38" cy="0.35" r="0.7">'
            '<stop offset="0" stop-color="#fff3bf"/><stop offset="0.5" stop-color="#ffd43b"/><stop offset="1" stop-color="#f08c00"/>'
            '</radialGradient>')
    star = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = 22 if i % 2 == 0 else 10
        star.append((48 + r * math.cos(a), 50 + r * math.sin(a)))
    body = (circle(48, 52, 42, 'fill="%s" opacity="0.25"' % EDGE)
            + circle(48, 48, 42, 'fill="url(#coin)" stroke="#b35c00" stroke-width="4"')
            + circle(48, 48, 32, 'fill="none" stroke="#e67700" stroke-width="3" opacity="0.7"')
            + polygon(star, 'fill="#fff3bf" stroke="#e67700" stroke-width="3" stroke-linejoin="round"')
            + '<ellipse cx="32" cy="28" rx="11" ry="6" fill="#ffffff" opacity="0.75" transform="rotate(-35 32 28)"/>'
            + twinkle(76, 20, 10))
    write("Level3/eat/coin", GEM, GEM, body, gold)


def dish():
    """The treasure dish on the counter: a round pink bowl with a gold rim, a few gems already in it."""
    w, h = 320, 150
    rim = "#ffc94d"
    body = ('<ellipse cx="160" cy="136" rx="130" ry="12" fill="%s" opacity="0.2"/>' % EDGE
            + path("M22,58 Q30,136 160,138 Q290,136 298,58 Z", 'fill="#ff8fc8" stroke="%s" stroke-width="5" stroke-linejoin="round"' % dark("#ff8fc8", 0.4))
            + path("M52,84 Q160,118 268,84", 'fill="none" stroke="#ffffff" stroke-width="6" opacity="0.45" stroke-linecap="round"')
            + "".join(circle(70 + 36 * i, 104 + (6 if i % 2 else 0), 6, 'fill="#ffffff" opacity="0.55"') for i in range(6))
            + '<ellipse cx="160" cy="58" rx="140" ry="26" fill="%s" stroke="%s" stroke-width="5"/>' % (rim, dark(rim, 0.4))
            + '<ellipse cx="160" cy="58" rx="118" ry="17" fill="#c2255c" opacity="0.55"/>')
    # a little heap of treasure showing over the rim
    for x, y, c in ((116, 50, "#4dabf7"), (146, 42, "#ffd43b"), (176, 46, "#ff4d6d"), (204, 52, "#2fd27a")):
        body += circle(x, y, 13, 'fill="%s" stroke="%s" stroke-width="3"' % (c, dark(c, 0.4))) + circle(x - 4, y - 4, 4, 'fill="#ffffff" opacity="0.8"')
    body += twinkle(232, 30, 14, "#fffbe6") + twinkle(92, 34, 9, "#fffbe6")
    write("Level3/eat/gem_dish", w, h, body)


def rainbow():
    """Five bands sharing one picture frame, so they line up; the first (innermost) carries the clouds at its feet."""
    for i, c in enumerate(BANDS):
        r = BAND_INNER + BAND_WIDTH * i + BAND_WIDTH / 2
        d = "M%s,%s A%s,%s 0 0 1 %s,%s" % (num(ARC_CX - r), num(ARC_CY), num(r), num(r), num(ARC_CX + r), num(ARC_CY))
        body = (path(d, 'fill="none" stroke="%s" stroke-width="%s" stroke-linecap="butt"' % (dark(c, 0.15), num(BAND_WIDTH + 2)))
                + path(d, 'fill="none" stroke="%s" stroke-width="%s"' % (c, num(BAND_WIDTH - 6)))
                + path(d, 'fill="none" stroke="#ffffff" stroke-width="4" opacity="0.35" transform="translate(0 -4)"'))
        if i == 0:
            for side in (-1, 1):
                x = ARC_CX + side * (BAND_INNER + BAND_WIDTH * 2.5)
                puffs = [(x - 44, ARC_CY + 6, 26), (x - 12, ARC_CY - 10, 34), (x + 26, ARC_CY - 2, 30), (x + 52, ARC_CY + 12, 20),
                         (x - 64, ARC_CY + 18, 18)]
                body += "".join(circle(px, py + 4, pr + 3, 'fill="#9fb8d9" opacity="0.35"') for px, py, pr in puffs)
                body += "".join(circle(px, py, pr, 'fill="#ffffff"') for px, py, pr in puffs)
                body += '<ellipse cx="%s" cy="%s" rx="70" ry="16" fill="#ffffff"/>' % (num(x - 6), num(ARC_CY + 20))
        write("Level3/eat/rainbow_%d" % i, RAINBOW_W, RAINBOW_H, body)


def bursts():
    write("Level3/eat/heart", 48, 48, path("M24,42 C10,32 4,23 6,15 C8,7 19,5 24,14 C29,5 40,7 42,15 C44,23 38,32 24,42 Z", 'fill="#ffffff"'))
    write("Level3/eat/twinkle", 48, 48, twinkle(24, 24, 22))
    write("Level3/eat/candy", 40, 40, circle(20, 20, 16, 'fill="#ffffff"') + circle(15, 14, 5, 'fill="#ffffff" opacity="0.5"'))


def main():
    gems()
    dish()
    rainbow()
    bursts()
    print("wrote %d pictures" % len(written()))


if __name__ == "__main__":
    main()
