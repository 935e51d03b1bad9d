"""Level 1 ice pops: the three mould shapes, the poured liquid layers, the frozen layers, the mould trays and
the coats (icons and the full-size coat pictures that are painted over the decorated pop).

Every picture of a pop is drawn from one silhouette per mould so the liquid, the frozen pop and the coats
line up exactly. Silhouettes are in pixels of the pop's own frame, upright, origin = the slot's "Color"
origin, y down: the round end is at the top, the stick end at the bottom. In the mould the frame is turned
by 180 degrees (the pop is poured upside down)."""
from svgkit import write, outlined, shine, circle, rect, path, badge, dark, light, mix, num, Rng
from level1_fruits import FRUITS

# mould -> (canvas w, canvas h of the layer pictures, top y, bottom y) in the upright frame
MOULDS = {1: (140, 200, -100, 95), 2: (130, 250, -100, 125), 3: (160, 200, -80, 75)}
# coat anchor in the decoration container (scale 2, pop slot at (0,1)): world y of the coat picture centre
COAT_ANCHOR = {1: 2.16, 2: 2.16, 3: 0.88}
COAT_W, COAT_H = 400, 580


def silhouette(m):
    """The pop outline of mould m as SVG shapes (no paint attributes)."""
    if m == 1:
        return [path("M-65,83 V-32 A65,65 0 0 1 65,-32 V83 Q65,95 53,95 H-53 Q-65,95 -65,83 Z")]
    if m == 2:
        # a rocket: pointed nose, round body, two swept fins at the stick end
        return [path("M0,-97 C22,-84 40,-56 40,-18 V52 C52,62 62,84 62,106 Q62,122 48,118 L34,112 Q28,122 16,122 "
                     "H-16 Q-28,122 -34,112 L-48,118 Q-62,122 -62,106 C-62,84 -52,62 -40,52 V-18 C-40,-56 -22,-84 0,-97 Z")]
    # a bear head: one path (head circle r 64, ears r 24, a short neck) so the outline has no inner seams
    return [path("M23.24,-61.62 A24,24 0 1 1 56.35,-32.34 A64,64 0 0 1 26,56.48 L26,63 Q26,75 14,75 H-14 "
                 "Q-26,75 -26,63 L-26,56.48 A64,64 0 0 1 -56.35,-32.34 A24,24 0 1 1 -23.24,-61.62 "
                 "A64,64 0 0 1 23.24,-61.62 Z")]


def clip_def(cid, m):
    # clip paths take bare shapes only (a group inside is ignored by renderers)
    return '<clipPath id="%s">%s</clipPath>' % (cid, "".join(silhouette(m)))


def pop_details(m, colour):
    """Soft highlight and shading inside the silhouette (upright frame)."""
    top, bottom = MOULDS[m][2], MOULDS[m][3]
    s = path("M-38,%s V%s" % (num(top + 50), num(bottom - 22)),
             'stroke="#ffffff" stroke-width="14" stroke-linecap="round" opacity="0.35"')
    s += path("M40,%s V%s" % (num(top + 60), num(bottom - 18)),
              'stroke="%s" stroke-width="10" stroke-linecap="round" opacity="0.25"' % dark(colour, 0.3))
    if m == 3:
        s += circle(-22, -14, 8, 'fill="%s" opacity="0.45"' % dark(colour, 0.4))
        s += circle(22, -14, 8, 'fill="%s" opacity="0.45"' % dark(colour, 0.4))
        s += '<ellipse cx="0" cy="12" rx="14" ry="10" fill="%s" opacity="0.4"/>' % light(colour, 0.5)
    if m == 2:
        s += circle(0, -8, 17, 'fill="%s" opacity="0.55" stroke="%s" stroke-width="4"' % (light(colour, 0.55), dark(colour, 0.2)))
    return s


def in_mould(m, body):
    w, h = MOULDS[m][0], MOULDS[m][1]
    return '<g transform="translate(%s %s) rotate(180)">%s</g>' % (num(w / 2), num(h / 2), body)


def make_layers():
    for m, (w, h, top, bottom) in MOULDS.items():
        for fid, (name, j) in FRUITS.items():
            cid = "p"
            liquid = (outlined(silhouette(m), j, dark(j, 0.25), 3)
                      + '<g clip-path="url(#p)">%s</g>' % pop_details(m, j))
            r = Rng(fid * 31 + m)
            for _ in range(6):
                liquid += circle(r.range(-40, 40), r.range(top + 30, bottom - 20), r.range(3, 7),
                                 'fill="#ffffff" opacity="0.35"')
            write("level1/liquid/mix_3_%d_%d" % (fid, m), w, h, in_mould(m, liquid), clip_def(cid, m))
            ice = mix(j, "#ffffff", 0.12)
            frozen = (outlined(silhouette(m), ice, dark(j, 0.35), 2.5)
                      + '<g clip-path="url(#p)">%s%s</g>' % (pop_details(m, ice), frost(r, top, bottom)))
            write("level1/solid/icepop_%d_%d" % (m, fid), w, h, in_mould(m, frozen), clip_def(cid, m))


def frost(r, top, bottom):
    s = ""
    for _ in range(7):
        x, y, k = r.range(-40, 40), r.range(top + 20, bottom - 10), r.range(4, 8)
        s += path("M%s,%s l%s,%s M%s,%s l%s,%s" % (num(x - k), num(y), num(2 * k), 0, num(x), num(y - k), 0, num(2 * k)),
                  'stroke="#ffffff" stroke-width="2.5" stroke-linecap="round" opacity="0.8"')
    return s


# ---- coats -----------------------------------------------------------------------------------------------
# 15 coats: (name, base colour, style)
COATS = [
    ("chocolate", "#7b4a2e", "full"), ("strawberry", "#ff7fa8", "full"), ("vanilla", "#fff3d6", "full"),
    ("caramel", "#e8a04a", "full"), ("mint", "#8fe3c0", "full"),
    ("choco dip", "#6a3a22", "dip"), ("pink dip", "#ff5fa0", "dip"), ("white dip", "#fffaf0", "dip"),
    ("blue dip", "#7ab8ff", "dip"), ("lemon dip", "#ffe45c", "dip"),
    ("rainbow", "#ff6b6b", "stripes"), ("dots", "#ffb3d1", "dots"), ("hearts", "#c99bff", "hearts"),
    ("stars", "#3a4ab8", "stars"), ("swirl", "#ffd1a8", "swirl"),
]
RAINBOW = ["#ff6b6b", "#ffa94d", "#ffe066", "#8ce99a", "#74c0fc", "#b197fc"]


def coat_body(m, n):
    """Coat paint in the upright pop frame (clipped by the caller)."""
    name, c, style = COATS[n - 1]
    top, bottom = MOULDS[m][2], MOULDS[m][3]
    edge = dark(c, 0.3)
    s = ""
    if style == "full":
        s += rect(-90, top - 10, 180, bottom - top + 20, 0, 'fill="%s"' % c)
    elif style == "dip":
        cut = top + (bottom - top) * 0.55
        d = "M-90,%s V%s " % (num(top - 10), num(cut))
        x = -90
        k = 0
        while x < 90:
            depth = (18, 34, 12, 28, 22)[k % 5]
            d += "Q%s,%s %s,%s Q%s,%s %s,%s " % (num(x + 9), num(cut + depth + 8), num(x + 18), num(cut),
                                                 num(x + 22), num(cut - 4), num(x + 26), num(cut))
            x += 26
            k += 1
        d += "V%s Z" % num(top - 10)
        s += path(d, 'fill="%s" stroke="%s" stroke-width="3"' % (c, edge))
    elif style == "stripes":
        hgt = (bottom - top + 20) / len(RAINBOW)
        for i, col in enumerate(RAINBOW):
            s += rect(-90, top - 10 + i * hgt, 180, hgt + 1, 0, 'fill="%s"' % col)
    else:
        s += rect(-90, top - 10, 180, bottom - top + 20, 0, 'fill="%s"' % c)
        r = Rng(n * 13 + m)
        spot = {"dots": "#ffffff", "hearts": "#ff5fa0", "stars": "#ffe066", "swirl": "#8a5a3a"}[style]
        if style == "swirl":
            for y in range(int(top) - 10, int(bottom) + 20, 26):
                s += path("M-90,%d Q-45,%d 0,%d T90,%d" % (y, y - 16, y, y), 'fill="none" stroke="%s" stroke-width="9" '
                          'stroke-linecap="round" opacity="0.85"' % spot)
        else:
            for gy, y in enumerate(range(int(top) + 8, int(bottom), 30)):
                for x in range(-60 + (15 if gy % 2 else 0), 70, 30):
                    if style == "dots":
                        s += circle(x, y, 7, 'fill="%s"' % spot)
                    elif style == "hearts":
                        s += path("M%s,%s c-4,-7 -13,-4 -10,3 l10,9 l10,-9 c3,-7 -6,-10 -10,-3 Z" % (num(x), num(y - 2)),
                                  'fill="%s"' % spot)
                    else:
                        s += star_path(x, y, 9, 4, spot)
    s += path("M-36,%s V%s" % (num(top + 40), num(bottom - 30)),
              'stroke="#ffffff" stroke-width="12" stroke-linecap="round" opacity="0.35"')
    return s


def star_path(x, y, ro, ri, fill):
    import math
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = ro if i % 2 == 0 else ri
        pts.append("%s,%s" % (num(x + r * math.cos(a)), num(y + r * math.sin(a))))
    return '<polygon points="%s" fill="%s"/>' % (" ".join(pts), fill)


def make_coats():
    for m in MOULDS:
        a = COAT_ANCHOR[m]
        place = "translate(%s %s) scale(2)" % (num(COAT_W / 2), num(COAT_H / 2 - 100 * (2 - a)))
        for n in range(1, 16):
            c = COATS[n - 1][1]
            body = ('<g transform="%s"><g clip-path="url(#p)">%s</g>' % (place, coat_body(m, n))
                    + '<g fill="none" stroke="%s" stroke-width="5">%s</g></g>' % (dark(c, 0.35), "".join(silhouette(m))))
            write("level1/coating/1/coating_%d_%d" % (m, n), COAT_W, COAT_H, body, clip_def("p", m))
            # icon: the coated pop on its stick inside a round card
            top, bottom = MOULDS[m][2], MOULDS[m][3]
            k = 72.0 / (bottom - top + 45)
            inner = ('<g transform="translate(48 %s) scale(%s)">' % (num(48 - (top + bottom + 45) / 2 * k), num(k))
                     + outlined([rect(-14, MOULDS[m][3] - 20, 28, 70, 14)], "#f3cf8e", "#a9652a", 5)
                     + outlined(silhouette(m), "#ffe8f0", dark(c, 0.4), 6)
                     + '<g clip-path="url(#p)">%s</g></g>' % coat_body(m, n))
            write("level1/coating/2/icon_coating_%d_%d" % (m, n), 96, 96, badge(96, 96, inner, "#fffaf0", "#ffb0d0"),
                  clip_def("p", m))


# ---- mould trays -------------------------------------------------------------------------------------------
TRAY_W, TRAY_H = 540, 300
SLOTS_X = (0, -157, 157)


def cavities(m):
    """Cavity shapes in tray pixels (mould orientation: pop turned upside down)."""
    out = []
    for sx in SLOTS_X:
        t = "translate(%s %s) rotate(180)" % (num(TRAY_W / 2 + sx), num(TRAY_H / 2))
        out.append('<g transform="%s">%s</g>' % (t, "".join(silhouette(m))))
    return out


def make_trays():
    plastic = {1: "#7fd3ff", 2: "#ff9ecb", 3: "#9be39a"}
    for m in MOULDS:
        c = plastic[m]
        top_y = TRAY_H / 2 - 130  # tray top at local y 1.30
        body = (rect(20, top_y + 8, TRAY_W - 40, TRAY_H - top_y - 14, 40, 'fill="#7a3b5a" opacity="0.18"')
                + rect(16, top_y, TRAY_W - 32, TRAY_H - top_y - 18, 40, 'fill="%s" stroke="%s" stroke-width="8"'
                       % (light(c, 0.35), dark(c, 0.35))))
        chan = "".join(rect(TRAY_W / 2 + sx - 30, top_y, 60, 62, 0) for sx in SLOTS_X)
        body += '<g fill="%s">%s%s</g>' % (mix(c, "#3a6a8a", 0.35), "".join(cavities(m)), chan)
        body += '<g fill="none" stroke="%s" stroke-width="5">%s</g>' % (dark(c, 0.45), "".join(cavities(m)))
        write("level1/mould/mould_%d_bottom" % m, TRAY_W, TRAY_H, body)
        front = (rect(16, top_y, TRAY_W - 32, TRAY_H - top_y - 18, 40, 'fill="none" stroke="%s" stroke-width="8"'
                      % dark(c, 0.35))
                 + rect(40, top_y + 10, TRAY_W - 80, 14, 7, 'fill="#ffffff" opacity="0.6"')
                 + "".join(path("M%s,%s V%s" % (num(TRAY_W / 2 + sx - 34), num(top_y + 60), num(TRAY_H - 70)),
                                'stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.5"')
                           for sx in SLOTS_X)
                 + '<g fill="%s" opacity="0.12">%s</g>' % (c, "".join(cavities(m))))
        write("level1/mould/mould_%d_up" % m, TRAY_W, TRAY_H, front)
        write("level1/mould/mould_%d_mask" % m, TRAY_W, TRAY_H,
              rect(16, top_y, TRAY_W - 32, TRAY_H - top_y - 18, 40, 'fill="#ffffff"'))
    lid = (rect(6, 16, 528, 62, 30, 'fill="#7a3b5a" opacity="0.2"')
           + rect(4, 10, 532, 62, 30, 'fill="#ffd166" stroke="#c98a12" stroke-width="7"')
           + rect(30, 18, 480, 12, 6, 'fill="#ffffff" opacity="0.6"')
           + "".join(rect(270 + sx - 24, 34, 48, 22, 11, 'fill="#a86a10"') for sx in SLOTS_X))
    write("level1/mould/lid", 540, 90, lid)


def make_mould_buttons():
    plastic = {1: "#7fd3ff", 2: "#ff9ecb", 3: "#9be39a"}
    pops = {1: "#ff6b8a", 2: "#ffb340", 3: "#8ad65a"}
    for m in MOULDS:
        c = plastic[m]
        top, bottom = MOULDS[m][2], MOULDS[m][3]
        k = 170.0 / (bottom - top + 54)
        body = (rect(12, 16, 176, 236, 34, 'fill="#7a3b5a" opacity="0.22"')
                + rect(8, 8, 184, 236, 34, 'fill="#fffaf0" stroke="%s" stroke-width="8"' % dark(c, 0.3))
                + rect(22, 22, 156, 208, 26, 'fill="%s"' % light(c, 0.3))
                + '<g transform="translate(100 %s) scale(%s)">' % (num(122 - (top + bottom + 54) / 2 * k), num(k))
                + outlined([rect(-11, bottom - 16, 22, 70, 11)], "#f3cf8e", "#a9652a", 4)
                + outlined(silhouette(m), pops[m], dark(pops[m], 0.35), 5)
                + path("M-30,%s V%s" % (num(top + 40), num(bottom - 20)),
                       'stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.45"')
                + "</g>"
                + "".join(circle(40 + 60 * i, 232, 7, 'fill="%s"' % (dark(c, 0.2) if i == m - 1 else "#ffffff"))
                          for i in range(3)))
        write("level1/ui/mould_btn_%d" % m, 200, 260, body)


def build():
    make_layers()
    make_coats()
    make_trays()
    make_mould_buttons()
