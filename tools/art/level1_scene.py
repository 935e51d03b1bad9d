"""Level 1 kitchen: background, counter, tools, blender, cups, sticks, ice machine and the level's UI pieces."""
import math
from svgkit import write, outlined, shine, circle, rect, path, badge, dark, light, mix, num, Rng
from level1_pops import silhouette, star_path


def background():
    defs = ('<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe3f1"/>'
            '<stop offset="1" stop-color="#fff4e2"/></linearGradient>'
            '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8fd8ff"/>'
            '<stop offset="1" stop-color="#d8f3ff"/></linearGradient>')
    s = rect(0, 0, 768, 1136, 0, 'fill="url(#wall)"')
    for x in range(-20, 800, 64):  # soft wallpaper stripes
        s += rect(x, 0, 30, 1136, 0, 'fill="#ffd3e8" opacity="0.45"')
    r = Rng(21)
    for _ in range(26):
        x, y = r.range(20, 748), r.range(20, 700)
        s += circle(x, y, r.range(5, 9), 'fill="#ffffff" opacity="0.55"')
    # window with clouds and sun
    s += rect(470, 90, 250, 250, 40, 'fill="#ffffff" stroke="#e07aa8" stroke-width="10"')
    s += rect(488, 108, 214, 214, 28, 'fill="url(#sky)"')
    s += circle(650, 160, 30, 'fill="#fff27a"')
    s += '<g fill="#ffffff">%s%s%s</g>' % (circle(540, 230, 24), circle(570, 220, 30), circle(602, 232, 22))
    s += rect(588, 108, 14, 214, 0, 'fill="#ffffff"') + rect(488, 208, 214, 14, 0, 'fill="#ffffff"')
    s += path("M470,100 Q530,150 470,210 Z", 'fill="#ff9ec7"') + path("M720,100 Q660,150 720,210 Z", 'fill="#ff9ec7"')
    # shelf with jars on the left
    s += rect(40, 250, 300, 22, 11, 'fill="#f4b26a" stroke="#b9702a" stroke-width="6"')
    for i, (c, h) in enumerate((("#ff8fab", 90), ("#ffd166", 70), ("#8fe3c0", 100), ("#b197fc", 80))):
        x = 62 + i * 70
        s += rect(x, 250 - h, 54, h, 16, 'fill="%s" stroke="%s" stroke-width="5"' % (light(c, 0.3), dark(c, 0.3)))
        s += rect(x - 3, 250 - h - 12, 60, 18, 9, 'fill="%s" stroke="%s" stroke-width="5"' % (c, dark(c, 0.3)))
        s += rect(x + 10, 250 - h + 14, 10, h - 30, 5, 'fill="#ffffff" opacity="0.5"')
    # bunting
    pts = [(0, 40), (768, 40)]
    s += path("M0,30 Q384,90 768,30", 'fill="none" stroke="#e07aa8" stroke-width="4"')
    for i in range(11):
        t = (i + 0.5) / 11
        x = t * 768
        y = 30 + 60 * 4 * t * (1 - t) * 0.5 + 4
        c = ("#ff6b8a", "#ffd166", "#74c0fc", "#8ce99a")[i % 4]
        s += path("M%s,%s L%s,%s L%s,%s Z" % (num(x - 22), num(y), num(x + 22), num(y), num(x), num(y + 40)),
                  'fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"' % (c, dark(c, 0.3)))
    # lower wall tiles
    s += rect(0, 700, 768, 436, 0, 'fill="#ffffff" opacity="0.5"')
    for y in range(700, 1136, 60):
        s += rect(0, y, 768, 3, 0, 'fill="#f3c6dc"')
    for x in range(0, 768, 64):
        s += rect(x, 700, 3, 436, 0, 'fill="#f3c6dc"')
    write("level1/scene/bg", 768, 1136, s, defs)


def desk():
    # a pastel kitchen counter: a thick rounded worktop on mint cupboards with little drawers and round knobs
    defs = ('<linearGradient id="front" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9fe6cf"/>'
            '<stop offset="1" stop-color="#7fd3bd"/></linearGradient>'
            '<linearGradient id="top" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe6b8"/>'
            '<stop offset="1" stop-color="#f7c987"/></linearGradient>')
    s = rect(20, 100, 760, 540, 0, 'fill="url(#front)"')
    s += rect(0, 14, 800, 96, 34, 'fill="#7a3b5a" opacity="0.18"')
    s += rect(0, 6, 800, 92, 34, 'fill="url(#top)" stroke="#c98a4a" stroke-width="8"')
    s += rect(24, 18, 752, 16, 8, 'fill="#ffffff" opacity="0.55"')
    s += rect(20, 98, 760, 14, 0, 'fill="#5fb8a0" opacity="0.6"')
    for i in range(4):  # a row of drawers
        x = 44 + i * 184
        s += rect(x, 130, 160, 88, 22, 'fill="#c8f5e6" stroke="#3f9a84" stroke-width="6"')
        s += rect(x + 56, 164, 48, 16, 8, 'fill="#ffb3d1" stroke="#d0558a" stroke-width="4"')
    for i in range(2):  # two cupboard doors with a heart each
        x = 44 + i * 368
        s += rect(x, 244, 344, 370, 30, 'fill="#c8f5e6" stroke="#3f9a84" stroke-width="6"')
        s += rect(x + 22, 266, 300, 326, 20, 'fill="none" stroke="#8fd8c2" stroke-width="5"')
        s += circle(x + (300 if i == 0 else 44), 420, 13, 'fill="#ffb3d1" stroke="#d0558a" stroke-width="4"')
        s += path("M%d,404 c-8,-14 -28,-8 -22,6 l22,20 l22,-20 c6,-14 -14,-20 -22,-6 Z" % (x + 172),
                  'fill="#ffffff" opacity="0.6"')
    write("level1/scene/desk", 800, 640, s, defs)


def board():
    s = rect(12, 24, 400, 220, 60, 'fill="#7a3b5a" opacity="0.2"')
    s += rect(6, 14, 400, 216, 60, 'fill="#f6c98a" stroke="#b9702a" stroke-width="8"')
    s += rect(30, 36, 352, 172, 44, 'fill="#ffd9a3"')
    for y in (70, 110, 150, 180):
        s += path("M60,%d Q200,%d 350,%d" % (y, y - 8, y), 'fill="none" stroke="#eab47a" stroke-width="4" '
                  'stroke-linecap="round"')
    s += circle(372, 122, 14, 'fill="#b9702a"')
    write("level1/scene/board", 420, 250, s)


def bowl():
    # back: the rim and the inside; front: the lower wall, kept low in the middle so the pieces show over it
    back = (path("M12,72 Q20,196 190,206 Q360,196 368,72 Z", 'fill="#ff9cc6" stroke="#d0558a" stroke-width="8" '
                 'stroke-linejoin="round"')
            + '<ellipse cx="190" cy="70" rx="178" ry="52" fill="#ffb3d1" stroke="#d0558a" stroke-width="8"/>'
            + '<ellipse cx="190" cy="78" rx="158" ry="40" fill="#e88ab4"/>'
            + '<ellipse cx="190" cy="92" rx="120" ry="26" fill="#d66f9e"/>')
    write("level1/scene/bowl_back", 380, 220, back)
    front = (path("M12,72 Q20,196 190,206 Q360,196 368,72 Q330,140 190,142 Q50,140 12,72 Z",
                  'fill="#ff8fbf" stroke="#d0558a" stroke-width="8" stroke-linejoin="round"')
             + path("M48,124 Q90,178 160,188", 'fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round" '
                    'opacity="0.5"')
             + "".join(circle(x, y, 8, 'fill="#ffffff" opacity="0.8"') for x, y in ((120, 172), (190, 180), (260, 172)))
             + rect(140, 198, 100, 16, 8, 'fill="#d0558a"'))
    write("level1/scene/bowl_front", 380, 220, front)


def blender():
    # frame: 340 x 560, centre = blender origin; jar interior x -1.2..1.2 (50..290 px), y -0.9..2.2 (60..370 px)
    s = (path("M40,50 L300,50 L276,376 Q272,400 248,400 H92 Q68,400 64,376 Z",
              'fill="#e8f8ff" fill-opacity="0.7" stroke="#5aa8d8" stroke-width="8" stroke-linejoin="round"')
         + rect(150, 340, 40, 40, 8, 'fill="#9aa8b8" stroke="#5a6878" stroke-width="4"')
         + path("M120,356 L220,352 M120,364 L220,368", 'stroke="#7a8898" stroke-width="8" stroke-linecap="round"')
         + path("M300,90 Q344,96 340,170 Q336,240 292,250", 'fill="none" stroke="#5aa8d8" stroke-width="14" '
                'stroke-linecap="round"')
         + path("M40,400 H300 L318,540 Q320,556 302,556 H38 Q20,556 22,540 Z",
                'fill="#ff7eb3" stroke="#c94a82" stroke-width="8" stroke-linejoin="round"')
         + rect(60, 420, 220, 20, 10, 'fill="#ffffff" opacity="0.45"')
         + circle(260, 500, 10, 'fill="#fff27a" stroke="#c98a12" stroke-width="3"'))
    write("level1/scene/blender", 340, 560, s)
    front = (path("M70,80 L92,360", 'stroke="#ffffff" stroke-width="14" stroke-linecap="round" opacity="0.55"')
             + path("M110,80 L118,200", 'stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.45"')
             + "".join(path("M284,%d H262" % y, 'stroke="#5aa8d8" stroke-width="5" stroke-linecap="round"')
                       for y in (120, 180, 240, 300))
             + path("M40,50 L300,50 L276,376 Q272,400 248,400 H92 Q68,400 64,376 Z",
                    'fill="none" stroke="#5aa8d8" stroke-width="8" stroke-linejoin="round"'))
    write("level1/scene/blender_front", 340, 560, front)
    lid = (rect(8, 22, 234, 40, 20, 'fill="#ff7eb3" stroke="#c94a82" stroke-width="7"')
           + rect(95, 4, 60, 26, 13, 'fill="#ffd166" stroke="#c98a12" stroke-width="6"')
           + rect(24, 30, 150, 10, 5, 'fill="#ffffff" opacity="0.55"'))
    write("level1/scene/blender_lid", 250, 70, lid)
    button = (circle(45, 48, 38, 'fill="#7a3b5a" opacity="0.25"')
              + circle(45, 44, 38, 'fill="#8ce99a" stroke="#2f9a4a" stroke-width="7"')
              + path("M36,26 L62,44 L36,62 Z", 'fill="#ffffff" stroke="#2f9a4a" stroke-width="4" stroke-linejoin="round"')
              + shine(32, 28, 10, 5, -30, 0.6))
    write("level1/scene/blender_button", 90, 90, button)
    spin = ""
    for k in range(3):
        a = k * 120
        spin += ('<path d="M110,110 m0,-90 a90,90 0 0 1 78,45" fill="none" stroke="#ffffff" stroke-width="14" '
                 'stroke-linecap="round" opacity="0.7" transform="rotate(%d 110 110)"/>' % a)
        spin += ('<path d="M110,110 m0,-55 a55,55 0 0 1 48,28" fill="none" stroke="#ffffff" stroke-width="9" '
                 'stroke-linecap="round" opacity="0.55" transform="rotate(%d 110 110)"/>' % (a + 60))
    write("level1/scene/blender_spin", 220, 220, spin)


def knife():
    s = (rect(40, 8, 40, 130, 20, 'fill="#ff7eb3" stroke="#c94a82" stroke-width="7"')
         + rect(50, 22, 10, 90, 5, 'fill="#ffffff" opacity="0.5"')
         + circle(60, 40, 6, 'fill="#c94a82"') + circle(60, 100, 6, 'fill="#c94a82"')
         + rect(30, 134, 60, 16, 8, 'fill="#b8c4d0" stroke="#6a7888" stroke-width="5"')
         + path("M36,150 H98 Q102,250 60,322 Q40,300 36,150 Z",
                'fill="#e8eef5" stroke="#6a7888" stroke-width="6" stroke-linejoin="round"')
         + path("M48,162 Q50,240 60,300", 'fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"'))
    write("level1/scene/knife", 120, 330, s)


def spoon():
    s = (rect(40, 6, 30, 170, 15, 'fill="#74c0fc" stroke="#2f7ab8" stroke-width="7"')
         + rect(48, 20, 8, 130, 4, 'fill="#ffffff" opacity="0.5"')
         + '<ellipse cx="55" cy="236" rx="46" ry="58" fill="#dfe8f0" stroke="#6a7888" stroke-width="7"/>'
         + '<ellipse cx="55" cy="242" rx="32" ry="42" fill="#c8d4e0"/>'
         + rect(46, 168, 18, 24, 6, 'fill="#b8c4d0" stroke="#6a7888" stroke-width="5"')
         + shine(40, 222, 9, 18, 0, 0.7))
    write("level1/scene/spoon", 110, 300, s)


def cup():
    glass = path("M14,18 H136 L122,172 Q120,184 108,184 H42 Q30,184 28,172 Z",
                 'fill="#e8f8ff" fill-opacity="0.8" stroke="#5aa8d8" stroke-width="7" stroke-linejoin="round"')
    spout = path("M14,18 L2,8 Q10,2 22,10", 'fill="#e8f8ff" stroke="#5aa8d8" stroke-width="6" stroke-linejoin="round"')
    handle = path("M134,50 Q160,56 156,96 Q152,130 126,130", 'fill="none" stroke="#5aa8d8" stroke-width="10" '
                  'stroke-linecap="round"')
    write("level1/scene/cup", 150, 190, handle + glass + spout)
    front = (path("M34,40 L44,164", 'stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.6"')
             + path("M14,18 H136 L122,172 Q120,184 108,184 H42 Q30,184 28,172 Z",
                    'fill="none" stroke="#5aa8d8" stroke-width="7" stroke-linejoin="round"'))
    write("level1/scene/cup_front", 150, 190, front)


def stick():
    s = (rect(3, 3, 28, 154, 14, 'fill="#f3cf8e" stroke="#a9652a" stroke-width="5"')
         + rect(10, 14, 6, 120, 3, 'fill="#ffffff" opacity="0.5"')
         + path("M22,40 Q24,60 22,80", 'fill="none" stroke="#d9a860" stroke-width="3" stroke-linecap="round"'))
    write("level1/scene/stick", 34, 160, s)


def ice_machine():
    # body 460 x 580, centre = origin; the chamber is centred at local (0.3, -0.9) -> px (260, 380)
    s = (rect(14, 22, 440, 552, 50, 'fill="#7a3b5a" opacity="0.2"')
         + rect(8, 12, 440, 552, 50, 'fill="#9fe3ff" stroke="#2f86b8" stroke-width="9"')
         + rect(26, 30, 404, 150, 34, 'fill="#d8f5ff"')
         + rect(70, 60, 200, 80, 22, 'fill="#2f5a8a" stroke="#1f3a5a" stroke-width="6"')
         + star_path(110, 100, 22, 9, "#ffffff") + star_path(170, 100, 16, 7, "#bfe8ff")
         + star_path(222, 100, 22, 9, "#ffffff")
         + circle(340, 100, 30, 'fill="#ff7eb3" stroke="#c94a82" stroke-width="6"')
         + circle(340, 100, 12, 'fill="#ffffff" opacity="0.7"')
         + rect(92, 262, 336, 236, 30, 'fill="#2f5a8a" stroke="#1f3a5a" stroke-width="8"')
         + rect(104, 274, 312, 212, 22, 'fill="#5a8ab8"')
         + rect(104, 440, 312, 10, 5, 'fill="#9fc8e8"')
         + rect(40, 520, 60, 40, 12, 'fill="#2f86b8"') + rect(360, 520, 60, 40, 12, 'fill="#2f86b8"')
         + rect(40, 40, 370, 16, 8, 'fill="#ffffff" opacity="0.5"'))
    write("level1/scene/icemachine", 460, 580, s)
    door = (rect(6, 6, 318, 218, 30, 'fill="#bfe8ff" fill-opacity="0.85" stroke="#2f86b8" stroke-width="9"')
            + rect(30, 26, 270, 150, 18, 'fill="#e8f8ff" fill-opacity="0.6"')
            + path("M60,50 L110,150 M120,40 L150,100", 'stroke="#ffffff" stroke-width="12" stroke-linecap="round" '
                   'opacity="0.7"')
            + rect(120, 190, 90, 22, 11, 'fill="#ff7eb3" stroke="#c94a82" stroke-width="5"'))
    write("level1/scene/icemachine_door", 330, 230, door)
    door_open = (path("M100,10 L14,40 V210 L100,240 Z", 'fill="#bfe8ff" stroke="#2f86b8" stroke-width="8" '
                      'stroke-linejoin="round"')
                 + path("M80,40 L30,56 V190 L80,206 Z", 'fill="#e8f8ff" opacity="0.7"')
                 + rect(20, 110, 14, 40, 7, 'fill="#ff7eb3" stroke="#c94a82" stroke-width="4"'))
    write("level1/scene/icemachine_door_open", 110, 250, door_open)
    r = Rng(8)
    fog = rect(4, 4, 312, 212, 26, 'fill="#f0fbff" opacity="0.85"')
    for _ in range(14):
        x, y = r.range(30, 290), r.range(30, 190)
        k = r.range(8, 16)
        fog += ('<g stroke="#ffffff" stroke-width="4" stroke-linecap="round" transform="translate(%s %s)">'
                '<path d="M-%s,0 H%s M0,-%s V%s M-%s,-%s L%s,%s M-%s,%s L%s,-%s"/></g>'
                % (num(x), num(y), num(k), num(k), num(k), num(k), num(k * .7), num(k * .7), num(k * .7),
                   num(k * .7), num(k * .7), num(k * .7), num(k * .7), num(k * .7)))
    write("level1/scene/icemachine_fog", 320, 220, fog)


def dropper():
    # a shaker held upside down: the body on top, the cap with its holes at the bottom where sprinkles fall
    s = (rect(30, 8, 90, 128, 30, 'fill="#ffe8f3" stroke="#d0558a" stroke-width="7"')
         + rect(40, 30, 70, 60, 16, 'fill="#ffffff" opacity="0.7"')
         + "".join(circle(x, y, 6, 'fill="%s"' % c) for x, y, c in ((56, 48, "#ff6b6b"), (76, 64, "#74c0fc"),
                                                                   (94, 46, "#ffe066"), (66, 76, "#8ce99a")))
         + rect(24, 128, 102, 50, 18, 'fill="#ff7eb3" stroke="#d0558a" stroke-width="7"')
         + rect(36, 136, 60, 10, 5, 'fill="#ffffff" opacity="0.55"')
         + "".join(circle(47 + 19 * i, 164, 4.5, 'fill="#a8306a"') for i in range(4)))
    write("level1/scene/dropper", 150, 190, s)


def plate():
    s = ('<ellipse cx="280" cy="86" rx="272" ry="58" fill="#7a3b5a" opacity="0.2"/>'
         + '<ellipse cx="280" cy="76" rx="272" ry="62" fill="#ffffff" stroke="#74c0fc" stroke-width="8"/>'
         + '<ellipse cx="280" cy="72" rx="200" ry="38" fill="#e8f6ff"/>'
         + "".join(circle(280 + 236 * math.cos(a / 10 * math.pi), 76 + 52 * math.sin(a / 10 * math.pi), 6,
                          'fill="#ff9ec7"') for a in range(20)))
    write("level1/scene/plate", 560, 150, s)


def ui():
    # mould choice ribbon: three little pops and a sparkle (no words so every child can read it)
    s = (path("M20,40 H540 L520,70 L540,100 H20 L40,70 Z", 'fill="#ff9ec7" stroke="#d0558a" stroke-width="7" '
              'stroke-linejoin="round"')
         + rect(70, 14, 420, 100, 50, 'fill="#ff7eb3" stroke="#d0558a" stroke-width="7"')
         + rect(100, 26, 360, 16, 8, 'fill="#ffffff" opacity="0.5"'))
    # the scene writes the caption over the middle, so only the ends carry ornaments
    s += star_path(104, 64, 18, 8, "#fff27a") + star_path(456, 64, 18, 8, "#fff27a")
    write("level1/ui/mould_title", 560, 130, s)
    shelf = (rect(14, 24, 640, 530, 56, 'fill="#7a3b5a" opacity="0.2"')
             + rect(8, 14, 640, 530, 56, 'fill="#fff4e2" stroke="#e07aa8" stroke-width="10"')
             + rect(34, 40, 588, 478, 40, 'fill="#ffe3f1"')
             + rect(40, 268, 576, 16, 8, 'fill="#f4b26a" stroke="#b9702a" stroke-width="4"'))
    for x in (60, 240, 420, 600):
        shelf += circle(x, 14, 14, 'fill="#ff9ec7" stroke="#d0558a" stroke-width="4"')
    write("level1/ui/shelf", 660, 560, shelf)
    tick = (circle(35, 37, 30, 'fill="#2f9a4a" opacity="0.35"') + circle(35, 34, 30, 'fill="#5fd36a" stroke="#ffffff" '
            'stroke-width="5"') + path("M20,35 L31,46 L51,24", 'fill="none" stroke="#ffffff" stroke-width="8" '
                                       'stroke-linecap="round" stroke-linejoin="round"'))
    write("level1/ui/tick", 70, 70, tick)
    from level1_fruits import banana_peel
    peel = (circle(80, 84, 72, 'fill="#7a3b5a" opacity="0.25"') + circle(80, 78, 72, 'fill="#ffd166" stroke="#c98a12" '
            'stroke-width="8"') + '<g transform="translate(80 84) rotate(-30) scale(0.38)">%s</g>' % banana_peel()
            + path("M110,34 q14,-10 24,4", 'fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"'))
    write("level1/ui/btn_peel", 160, 160, peel)
    ring = ('<ellipse cx="85" cy="125" rx="78" ry="118" fill="#fff27a" opacity="0.25"/>'
            + '<ellipse cx="85" cy="125" rx="78" ry="118" fill="none" stroke="#ffffff" stroke-width="6" '
              'stroke-dasharray="18 14" opacity="0.9"/>')
    write("level1/ui/pop_ring", 170, 250, ring)
    # "pick one": three pops with a star at each end; the hopping hint hand does the pointing, so no hand here
    tips = (rect(6, 12, 408, 100, 50, 'fill="#7a3b5a" opacity="0.2"')
            + rect(4, 6, 408, 100, 50, 'fill="#ffffff" stroke="#ff9ec7" stroke-width="8"'))
    for i, c in enumerate(("#ff6b8a", "#ffd166", "#8ce99a")):
        tips += '<g transform="translate(%d 54) scale(0.36)">%s%s</g>' % (
            128 + i * 82, outlined([rect(-11, 60, 22, 60, 11)], "#f3cf8e", "#a9652a", 6),
            outlined(silhouette(1), c, dark(c, 0.4), 8))
    tips += star_path(62, 58, 18, 8, "#ffd166") + star_path(354, 58, 18, 8, "#ffd166")
    write("level1/ui/tips_pick", 420, 120, tips)
    mouth = (path("M60,96 Q110,150 160,96 Z", 'fill="#c9304a" stroke="#7a1a2a" stroke-width="6" stroke-linejoin="round"')
             + path("M80,100 H140 V110 H80 Z", 'fill="#ffffff"') + '<ellipse cx="110" cy="130" rx="20" ry="9" fill="#ff8aa0"/>')
    tap = (circle(110, 116, 100, 'fill="#7a3b5a" opacity="0.2"') + circle(110, 110, 100, 'fill="#ffd166" '
           'stroke="#ffffff" stroke-width="10"') + circle(110, 110, 84, 'fill="#ffb340"')
           + circle(76, 74, 10, 'fill="#5a2a1a"') + circle(144, 74, 10, 'fill="#5a2a1a"') + mouth
           + shine(70, 50, 26, 10, -30, 0.5))
    write("level1/ui/taptoeat_0", 220, 220, tap)
    again = (circle(110, 116, 100, 'fill="#7a3b5a" opacity="0.2"') + circle(110, 110, 100, 'fill="#8ce99a" '
             'stroke="#ffffff" stroke-width="10"') + circle(110, 110, 84, 'fill="#5fd36a"')
             + path("M60,110 A50,50 0 1 1 110,160", 'fill="none" stroke="#ffffff" stroke-width="16" stroke-linecap="round"')
             + path("M40,100 L60,130 L84,104 Z", 'fill="#ffffff" stroke="#ffffff" stroke-width="6" stroke-linejoin="round"')
             + circle(110, 110, 18, 'fill="#ffffff"') + shine(70, 50, 26, 10, -30, 0.5))
    write("level1/ui/taptoeat_1", 220, 220, again)
    frame = (rect(14, 20, 580, 800, 40, 'fill="#7a3b5a" opacity="0.2"')
             + rect(8, 8, 584, 800, 40, 'fill="none" stroke="#ffffff" stroke-width="26"')
             + rect(8, 8, 584, 800, 40, 'fill="none" stroke="#ff9ec7" stroke-width="8"'))
    for x, y in ((40, 40), (560, 40), (40, 780), (560, 780)):
        frame += star_path(x, y, 26, 11, "#ffd166")
    write("level1/ui/photo_frame", 600, 820, frame)
    write("level1/ui/ice_bar_bg", 440, 64, rect(4, 4, 432, 56, 28, 'fill="#ffffff" stroke="#2f86b8" stroke-width="7"')
          + rect(18, 14, 404, 36, 18, 'fill="#d8f0ff"'))
    write("level1/ui/ice_bar_fill", 420, 44, rect(0, 0, 420, 44, 22, 'fill="#74c0fc"')
          + rect(14, 6, 392, 10, 5, 'fill="#ffffff" opacity="0.55"'))
    mark = circle(32, 32, 28, 'fill="#ffffff" stroke="#2f86b8" stroke-width="5"')
    for a in range(0, 180, 60):
        mark += ('<path d="M32,12 V52" stroke="#74c0fc" stroke-width="6" stroke-linecap="round" '
                 'transform="rotate(%d 32 32)"/>' % a)
    write("level1/ui/ice_bar_mark", 64, 64, mark)
    none = (circle(48, 48, 38, 'fill="#ffffff" stroke="#ff6b8a" stroke-width="9"')
            + path("M22,74 L74,22", 'stroke="#ff6b8a" stroke-width="9" stroke-linecap="round"'))
    write("level1/ui/icon_none", 96, 96, none)


def eat_and_fx():
    bite = circle(60, 60, 44, 'fill="#ffffff"')
    for a in range(0, 360, 45):
        bite += circle(60 + 44 * math.cos(math.radians(a)), 60 + 44 * math.sin(math.radians(a)), 13, 'fill="#ffffff"')
    write("level1/eat/bite", 120, 120, bite)
    # the coat brush: a soft round dab, full in the middle and fading to nothing at the rim
    brush = ('<radialGradient id="b" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffffff" stop-opacity="1"/>'
             '<stop offset="0.55" stop-color="#ffffff" stop-opacity="0.9"/>'
             '<stop offset="1" stop-color="#ffffff" stop-opacity="0"/></radialGradient>')
    write("level1/eat/brush", 96, 96, circle(48, 48, 48, 'fill="url(#b)"'), brush)
    glow = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0.45" stop-color="#fff27a" stop-opacity="0"/>'
            '<stop offset="0.7" stop-color="#ffd166" stop-opacity="0.85"/>'
            '<stop offset="1" stop-color="#ffb340" stop-opacity="0"/></radialGradient>')
    rays = "".join('<path d="M130,6 L142,40 L118,40 Z" fill="#fff27a" opacity="0.7" transform="rotate(%d 130 130)"/>' % a
                   for a in range(0, 360, 30))
    write("level1/ui/eat_glow", 260, 260, rays + circle(130, 130, 128, 'fill="url(#g)"'), glow)
    write("level1/fx/star", 48, 48, star_path(24, 25, 22, 10, "#ffe066"))
    write("level1/fx/sparkle", 48, 48, path("M24,2 Q27,21 46,24 Q27,27 24,46 Q21,27 2,24 Q21,21 24,2 Z", 'fill="#ffffff"'))
    write("level1/fx/drop", 48, 48, path("M24,4 Q40,26 38,32 A14,14 0 0 1 10,32 Q8,26 24,4 Z", 'fill="#ffffff"'))
    snow = ""
    for a in range(0, 180, 60):
        snow += '<path d="M24,4 V44" stroke="#ffffff" stroke-width="5" stroke-linecap="round" transform="rotate(%d 24 24)"/>' % a
    write("level1/fx/snow", 48, 48, snow)
    write("level1/fx/bubble", 48, 48, circle(24, 24, 19, 'fill="#ffffff" fill-opacity="0.35" stroke="#ffffff" '
                                                       'stroke-width="4"') + shine(17, 16, 6, 3, -35, 0.9))


def build():
    background()
    desk()
    board()
    bowl()
    blender()
    knife()
    spoon()
    cup()
    stick()
    ice_machine()
    dropper()
    plate()
    ui()
    eat_and_fx()
