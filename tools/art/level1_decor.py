"""Level 1 decorations: candies, fruit pieces, sprinkles (15 kinds x 3 variants) and sticks, with their bar icons."""
import math
from svgkit import write, outlined, shine, circle, rect, path, badge, dark, light, num, Rng
from level1_pops import star_path

PIECE = 48  # candy and fruit piece pictures, pixels


def heart(cx, cy, s):
    return path("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % (
        num(cx), num(cy + s * 0.9), num(cx - s * 1.3), num(cy), num(cx - s * 0.6), num(cy - s * 1.0), num(cx), num(cy - s * 0.35),
        num(cx + s * 0.6), num(cy - s * 1.0), num(cx + s * 1.3), num(cy), num(cx), num(cy + s * 0.9)))


def star_shape(cx, cy, ro, ri, n=5):
    pts = []
    for i in range(2 * n):
        a = -math.pi / 2 + i * math.pi / n
        r = ro if i % 2 == 0 else ri
        pts.append("%s,%s" % (num(cx + r * math.cos(a)), num(cy + r * math.sin(a))))
    return '<polygon points="%s"/>' % " ".join(pts)


def candy(n):
    """Candy n drawn in a 48 x 48 box centred at (24, 24)."""
    c = ["#ff6b8a", "#ffd166", "#74c0fc", "#8ce99a", "#b197fc", "#ff9f43", "#ff5fa0", "#7b4a2e",
         "#fffaf0", "#ff6b6b", "#5fd3c8", "#ffb3d1", "#e64980", "#fcc419", "#9775fa"][n - 1]
    e = dark(c, 0.4)
    if n == 1:   # gum drop
        s = outlined([path("M8,38 Q8,8 24,8 Q40,8 40,38 Q24,44 8,38 Z")], c, e, 3)
        s += "".join(circle(x, y, 2, 'fill="#ffffff" opacity="0.8"') for x, y in ((16, 22), (28, 18), (32, 30), (20, 32)))
    elif n == 2:  # star
        s = outlined([star_shape(24, 25, 21, 10)], c, e, 3)
    elif n == 3:  # round hard candy
        s = outlined([circle(24, 24, 18)], c, e, 3) + circle(24, 24, 11, 'fill="%s"' % light(c, 0.4))
    elif n == 4:  # jelly bean
        s = outlined([path("M10,30 C4,14 22,6 30,14 C34,18 36,10 42,16 C48,30 30,44 18,40 C14,38 12,34 10,30 Z")], c, e, 3)
    elif n == 5:  # heart
        s = outlined([heart(24, 22, 17)], c, e, 3)
    elif n == 6:  # wrapped sweet
        s = outlined([path("M4,14 L14,20 L14,28 L4,34 Z"), path("M44,14 L34,20 L34,28 L44,34 Z"),
                      '<ellipse cx="24" cy="24" rx="13" ry="11"/>'], c, e, 3)
        s += path("M16,20 L32,28 M16,28 L32,20", 'stroke="#ffffff" stroke-width="3" opacity="0.6"')
    elif n == 7:  # lollipop swirl
        s = outlined([circle(24, 22, 17)], c, e, 3)
        s += path("M24,22 m-4,0 a4,4 0 1 1 8,0 a8,8 0 1 1 -14,0 a12,12 0 1 1 22,0", 'fill="none" stroke="#ffffff" '
                  'stroke-width="3.5" stroke-linecap="round"')
    elif n == 8:  # chocolate button
        s = outlined([circle(24, 24, 18)], c, e, 3) + circle(24, 24, 12, 'fill="none" stroke="%s" stroke-width="3"' % light(c, 0.25))
    elif n == 9:  # marshmallow
        s = outlined([rect(8, 12, 32, 26, 10)], c, "#e0a0b8", 3) + rect(8, 12, 32, 10, 8, 'fill="#ffd3e8"')
    elif n == 10:  # cherry
        s = path("M22,28 Q26,10 36,6", 'fill="none" stroke="#2f7d2e" stroke-width="3.5" stroke-linecap="round"')
        s += outlined([circle(20, 32, 12)], c, e, 3)
    elif n == 11:  # mint disc
        s = outlined([circle(24, 24, 18)], "#ffffff", e, 3)
        for a in range(0, 360, 60):
            s += ('<path d="M24,24 L24,8 A16,16 0 0 1 37.9,16 Z" fill="%s" transform="rotate(%d 24 24)"/>' % (c, a))
    elif n == 12:  # macaron
        s = outlined([rect(8, 10, 32, 12, 6), rect(8, 26, 32, 12, 6)], c, e, 3) + rect(10, 21, 28, 6, 3, 'fill="#ffffff"')
    elif n == 13:  # candy cane piece
        s = outlined([path("M14,42 V18 A10,10 0 0 1 34,18 V22", 'fill="none"')], "none", e, 5)
        s += path("M14,42 V18 A10,10 0 0 1 34,18 V22", 'fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"')
        s += path("M14,42 V18 A10,10 0 0 1 34,18 V22", 'fill="none" stroke="%s" stroke-width="8" stroke-dasharray="5 5"' % c)
    elif n == 14:  # lemon drop
        s = outlined(['<ellipse cx="24" cy="24" rx="19" ry="13"/>'], c, e, 3)
        s += "".join(circle(x, y, 1.6, 'fill="#ffffff"') for x, y in ((16, 20), (24, 26), (32, 20), (20, 30), (30, 30)))
    else:  # flower gummy
        s = outlined([circle(24 + 10 * math.cos(a), 24 + 10 * math.sin(a), 8) for a in
                      [k * math.pi * 2 / 5 - math.pi / 2 for k in range(5)]], c, e, 3)
        s += circle(24, 24, 6, 'fill="#ffe066"')
    return s + shine(17, 15, 5, 3, -35, 0.7)


def fruit_piece(n):
    """Fruit piece n in a 48 x 48 box."""
    if n == 1:   # strawberry half
        s = outlined([path("M24,44 C6,32 6,10 24,10 C42,10 42,32 24,44 Z")], "#ff4d6d", "#b3203f", 3)
        s += path("M24,40 C14,30 14,16 24,16 C34,16 34,30 24,40 Z", 'fill="#ffb3c1"')
        s += outlined([path("M14,10 L24,4 L34,10 L24,14 Z")], "#5cc94f", "#2d7d2e", 2)
    elif n == 2:  # kiwi slice
        s = outlined([circle(24, 24, 19)], "#8bc34a", "#5a3a1a", 3) + circle(24, 24, 6, 'fill="#f7ffe0"')
        s += "".join(circle(24 + 11 * math.cos(a / 8 * math.pi * 2), 24 + 11 * math.sin(a / 8 * math.pi * 2), 1.8,
                            'fill="#2b1b1b"') for a in range(8))
    elif n == 3:  # orange slice
        s = outlined([circle(24, 24, 19)], "#ffb340", "#d9731a", 3) + circle(24, 24, 15, 'fill="#ffd08a"')
        for a in range(0, 360, 45):
            s += ('<path d="M24,24 L24,11" stroke="#ffb340" stroke-width="2.5" transform="rotate(%d 24 24)"/>' % a)
    elif n == 4:  # cherry
        s = path("M22,26 Q26,10 36,6", 'fill="none" stroke="#2f7d2e" stroke-width="3.5" stroke-linecap="round"')
        s += outlined([circle(20, 32, 12)], "#e03131", "#8a1a1a", 3)
    elif n == 5:  # blueberries
        s = "".join(outlined([circle(x, y, 9)], "#4f67d8", "#2a3a8a", 2.5) for x, y in ((16, 30), (32, 30), (24, 16)))
    elif n == 6:  # raspberry
        s = "".join(outlined([circle(x, y, 6)], "#ff4d7d", "#b3203f", 2) for x, y in
                    ((18, 18), (30, 18), (14, 28), (24, 28), (34, 28), (19, 38), (29, 38)))
    elif n == 7:  # banana slice
        s = outlined([circle(24, 24, 18)], "#fff3c4", "#d9b35a", 3) + circle(24, 24, 5, 'fill="#e8d48a"')
    elif n == 8:  # pineapple chunk
        s = outlined([path("M8,14 L40,8 L42,38 L10,40 Z")], "#ffd23f", "#c98a12", 3)
        s += path("M14,20 L36,16 M14,30 L38,26", 'stroke="#e0a21e" stroke-width="2.5"')
    elif n == 9:  # grape
        s = outlined([circle(24, 26, 16)], "#9b4fc4", "#5a2a7a", 3)
    elif n == 10:  # lemon slice
        s = outlined([circle(24, 24, 19)], "#ffe066", "#d9b31a", 3) + circle(24, 24, 15, 'fill="#fff3a8"')
        for a in range(0, 360, 60):
            s += ('<path d="M24,24 L24,11" stroke="#ffe066" stroke-width="2.5" transform="rotate(%d 24 24)"/>' % a)
    elif n == 11:  # watermelon wedge
        s = outlined([path("M6,14 H42 L24,44 Z")], "#ff5a6e", "#b3203f", 3) + rect(6, 10, 36, 7, 3, 'fill="#2f9a3f"')
        s += "".join('<ellipse cx="%d" cy="%d" rx="1.8" ry="3" fill="#2b1b1b"/>' % p for p in ((18, 22), (30, 22), (24, 32)))
    elif n == 12:  # peach slice
        s = outlined([path("M8,36 Q10,8 40,10 Q36,30 8,36 Z")], "#ffb38a", "#d9704a", 3)
    elif n == 13:  # mango cube
        s = outlined([rect(10, 12, 28, 26, 6)], "#ffa94d", "#d9731a", 3) + rect(10, 12, 28, 8, 5, 'fill="#ffc078"')
    elif n == 14:  # apple slice
        s = outlined([path("M8,30 Q8,10 24,10 Q40,10 40,30 Z")], "#fff8e0", "#e03131", 3.5)
        s += '<ellipse cx="20" cy="24" rx="2" ry="3.5" fill="#5a3a1a"/>' + '<ellipse cx="28" cy="24" rx="2" ry="3.5" fill="#5a3a1a"/>'
    else:  # mint leaf with a berry
        s = outlined([path("M8,40 Q6,14 30,8 Q34,30 8,40 Z")], "#5fd36a", "#2d7d2e", 3)
        s += outlined([circle(32, 32, 9)], "#ff4d7d", "#b3203f", 2.5)
    return s + shine(17, 16, 5, 3, -35, 0.6)


SPRINKLE_COLOURS = [
    ["#ff6b6b", "#ffd166", "#74c0fc"], ["#ff9ec7", "#ffffff", "#b197fc"], ["#8ce99a", "#ffe066", "#ff9f43"],
    ["#ffffff", "#ffb3d1", "#d0ebff"], ["#ff5fa0", "#ffd166", "#5fd3c8"], ["#7b4a2e", "#a0522d", "#5a3a1a"],
    ["#fcc419", "#ffe066", "#fff3bf"], ["#74c0fc", "#4dabf7", "#d0ebff"], ["#e64980", "#f783ac", "#ffdeeb"],
    ["#69db7c", "#38d9a9", "#c0eb75"], ["#9775fa", "#da77f2", "#ffffff"], ["#ff922b", "#ffa94d", "#ffe066"],
    ["#ffffff", "#e9ecef", "#d0ebff"], ["#ff6b6b", "#ffffff", "#51cf66"], ["#fab005", "#ff6b6b", "#5c7cfa"],
]


def sprinkle(n, k, size=24):
    """One sprinkle of kind n (1..15), variant k (1..3), drawn in a size x size box."""
    c = SPRINKLE_COLOURS[n - 1][k - 1]
    e = dark(c, 0.35)
    h = size / 2
    rot = (0, 35, -50)[k - 1]
    kind = (n - 1) % 15
    g = lambda inner: '<g transform="rotate(%d %s %s)">%s</g>' % (rot, num(h), num(h), inner)
    if kind in (0, 5):  # rods
        return g(outlined([rect(h - 9, h - 3.5, 18, 7, 3.5)], c, e, 1.5))
    if kind in (1, 12):  # round nonpareils
        return outlined([circle(h, h, 5.5 if kind == 1 else 4)], c, e, 1.5) + circle(h - 2, h - 2, 1.5, 'fill="#ffffff" opacity="0.8"')
    if kind in (2, 14):  # stars
        return g(outlined([star_shape(h, h + 0.5, 10, 4.5)], c, e, 1.5))
    if kind == 3:  # snowflakes
        return g("".join('<path d="M%s,3 V%s" stroke="%s" stroke-width="3" stroke-linecap="round" transform="rotate(%d %s %s)"/>'
                         % (num(h), num(size - 3), c if c != "#ffffff" else "#d0ebff", a, num(h), num(h)) for a in (0, 60, 120)))
    if kind == 4:  # hearts
        return g(outlined([heart(h, h - 1, 8)], c, e, 1.5))
    if kind == 6:  # sugar crystals
        return g(outlined([path("M%s,3 L%s,%s L%s,%s L%s,%s Z" % (num(h), num(size - 4), num(h), num(h), num(size - 3), 4, num(h)))],
                          c, e, 1.5))
    if kind == 7:  # pearls
        return outlined([circle(h, h, 7)], c, e, 1.5) + circle(h - 2.5, h - 2.5, 2.5, 'fill="#ffffff" opacity="0.9"')
    if kind == 8:  # flowers
        return g(outlined([circle(h + 5 * math.cos(a), h + 5 * math.sin(a), 4) for a in
                           [j * math.pi * 2 / 5 for j in range(5)]], c, e, 1.2) + circle(h, h, 2.5, 'fill="#ffe066"'))
    if kind == 9:  # leaves
        return g(outlined([path("M3,%s Q%s,2 %s,%s Q%s,%s 3,%s Z" % (num(h), num(h), num(size - 3), num(h), num(h), num(size - 2), num(h)))],
                          c, e, 1.5))
    if kind == 10:  # moons
        return g(outlined([path("M%s,3 A9,9 0 1 0 %s,%s A7,7 0 1 1 %s,3 Z" % (num(h), num(h), num(size - 3), num(h)))], c, e, 1.5))
    if kind == 11:  # confetti discs
        return outlined(['<ellipse cx="%s" cy="%s" rx="8" ry="5" transform="rotate(%d %s %s)"/>' % (num(h), num(h), rot, num(h), num(h))],
                        c, e, 1.5)
    # kind 13: zigzags
    return g(path("M3,%s L7,%s L11,%s L15,%s L19,%s L21,%s" % (num(h + 3), num(h - 3), num(h + 3), num(h - 3), num(h + 3), num(h - 2)),
                  'fill="none" stroke="%s" stroke-width="3.5" stroke-linecap="round" stroke-linejoin="round"' % c))


STICK_STYLES = [
    ("#ff9ec7", "hearts"), ("#ff9ec7", None), ("#74c0fc", None), ("#8ce99a", None), ("#ffd166", None),
    ("#ffffff", "#ff6b6b"), ("#ffffff", "#74c0fc"), ("#ffffff", "#51cf66"),
    ("#b197fc", "dots"), ("#ff6b8a", "dots"), ("#5fd3c8", "hearts"), ("#ffb340", "stars"),
    ("#ff6b6b", "rainbow"), ("#7b4a2e", "dots"), ("#fff27a", "stars"),
]


def stick_art(n):
    """Stick n in its 34 x 160 frame (same frame as the wooden stick)."""
    base, style = STICK_STYLES[n - 1]
    s = outlined([rect(3, 3, 28, 154, 14)], base, dark(base if base != "#ffffff" else "#c0c8d0", 0.35), 2.5)
    clip = '<clipPath id="st"><rect x="3" y="3" width="28" height="154" rx="14"/></clipPath>'
    if style and style.startswith("#"):  # candy-cane stripes
        s += '<g clip-path="url(#st)">%s</g>' % "".join(
            path("M-10,%d L44,%d L44,%d L-10,%d Z" % (y, y - 20, y - 8, y + 12), 'fill="%s"' % style) for y in range(0, 190, 26))
    elif style == "dots":
        s += "".join(circle(x, y, 4, 'fill="#ffffff" opacity="0.9"') for y in range(16, 150, 18) for x in ((12,) if (y // 18) % 2 else (22,)))
    elif style == "hearts":
        s += "".join(heart(17, y, 5.5).replace("/>", ' fill="#ffffff"/>') for y in range(20, 150, 24))
    elif style == "stars":
        s += "".join(star_path(17, y, 7, 3, "#ffffff") for y in range(18, 150, 22))
    elif style == "rainbow":
        cols = ["#ff6b6b", "#ffa94d", "#ffe066", "#8ce99a", "#74c0fc", "#b197fc"]
        s += '<g clip-path="url(#st)">%s</g>' % "".join(rect(0, i * 27, 34, 27, 0, 'fill="%s"' % cols[i % 6]) for i in range(6))
    s += rect(9, 12, 6, 132, 3, 'fill="#ffffff" opacity="0.45"')
    return s, clip


def build():
    for n in range(1, 16):
        write("level1/candy/1/candy_%d" % n, PIECE, PIECE, candy(n))
        write("level1/candy/2/icon_candy_%d" % n, 96, 96,
              badge(96, 96, '<g transform="translate(14 14) scale(1.42)">%s</g>' % candy(n), "#fffaf0", "#ffb0d0"))
        write("level1/fruit/1/fruit_%d" % n, PIECE, PIECE, fruit_piece(n))
        write("level1/fruit/2/icon_fruit_%d" % n, 96, 96,
              badge(96, 96, '<g transform="translate(14 14) scale(1.42)">%s</g>' % fruit_piece(n), "#fffaf0", "#9fe3a8"))
        for k in (1, 2, 3):
            write("level1/sprinkles/1/sprinkle_%d_%d" % (n, k), 24, 24, sprinkle(n, k))
        r = Rng(n * 17)
        pile = ""
        for j in range(16):
            x, y = r.range(18, 56), r.range(22, 52)
            pile += '<g transform="translate(%s %s)">%s</g>' % (num(x), num(y), sprinkle(n, 1 + j % 3))
        write("level1/sprinkles/2/icon_sprinkle_%d" % n, 96, 96, badge(96, 96, pile, "#fffaf0", "#ffd08a"))
        art, clip = stick_art(n)
        write("level1/sticks/1/stick_%d" % n, 34, 160, art, clip)
        icon = '<g transform="translate(48 48) rotate(35) scale(0.5) translate(-17 -80)">%s</g>' % art
        write("level1/sticks/2/icon_stick_%d" % n, 96, 96, badge(96, 96, icon, "#fffaf0", "#a8d8ff"), clip)
