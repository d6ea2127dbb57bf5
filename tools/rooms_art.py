#!/usr/bin/env python3
"""Writes the sprites of the menu and the playroom (assets/Sprites/Menu, assets/Sprites/Playroom),
the playroom's thought bubbles among them.

Every sprite is drawn around its pivot with y pointing up, in SVG user units (540 a world unit);
the viewBox is the drawing's box and data-pivot the pivot's place in it. Foreground things get an
outline in a darker shade of their fill, one highlight at the upper left and one shade at the lower
right; backgrounds are flat. Run it again after changing a shape: it rewrites every file.
"""
import math, os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites')


def rgb(h):
    h = h.lstrip('#')
    return [int(h[i:i + 2], 16) for i in (0, 2, 4)]


def shade(h, f):
    """f < 1 darkens toward black, f > 1 lightens toward white by f - 1."""
    r = rgb(h)
    if f <= 1:
        r = [int(c * f) for c in r]
    else:
        r = [int(c + (255 - c) * (f - 1)) for c in r]
    return '#%02X%02X%02X' % tuple(r)


def line(h):
    return shade(h, 0.55)


def svg(path, box, content, pad=10):
    x0, y0, x1, y1 = box
    x0 -= pad; y0 -= pad; x1 += pad; y1 += pad
    w, h = x1 - x0, y1 - y0
    px, py = -x0 / w, -y0 / h
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="{x0:g} {-y1:g} {w:g} {h:g}" width="{w:g}" height="{h:g}" '
            f'data-pivot="{px:.4f} {py:.4f}">\n<g transform="scale(1,-1)" stroke-linejoin="round" stroke-linecap="round">\n'
            f'{content}\n</g>\n</svg>\n')
    full = os.path.join(OUT, path + '.svg')
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w') as f:
        f.write(text)


_clip = [0]


def lit(shape, fill, sw=8, hl=None, sh=None, outline=None, gid=''):
    """A filled shape (an SVG element string with {a} where attributes go) with its highlight,
    shade and outline. hl and sh are (cx, cy, rx, ry) ellipses clipped to the shape."""
    _clip[0] += 1
    cid = f'c{_clip[0]}'
    o = outline or line(fill)
    s = f'<g id="{gid}">' if gid else '<g>'
    s += f'<defs><clipPath id="{cid}">{shape.format(a="")}</clipPath></defs>'
    s += shape.format(a=f'fill="{fill}"')
    s += f'<g clip-path="url(#{cid})">'
    if hl:
        s += f'<ellipse cx="{hl[0]}" cy="{hl[1]}" rx="{hl[2]}" ry="{hl[3]}" fill="#FFFFFF" opacity="0.32"/>'
    if sh:
        s += f'<ellipse cx="{sh[0]}" cy="{sh[1]}" rx="{sh[2]}" ry="{sh[3]}" fill="{shade(fill, 0.6)}" opacity="0.25"/>'
    s += '</g>'
    s += shape.format(a=f'fill="none" stroke="{o}" stroke-width="{sw}"')
    return s + '</g>'


def rect(x, y, w, h, r):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" {{a}}/>'


def ell(cx, cy, rx, ry):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" {{a}}/>'


def circ(cx, cy, r):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" {{a}}/>'


def path(d):
    return f'<path d="{d}" {{a}}/>'


def eyes(y, dx, r=20, pupil='#3A2A2A'):
    s = ''
    for x in (-dx, dx):
        s += f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r * 1.15:.1f}" fill="#FFFFFF" stroke="#3A2A2A" stroke-width="4"/>'
        s += f'<circle cx="{x + 2}" cy="{y - 3}" r="{r * 0.55:.1f}" fill="{pupil}"/>'
        s += f'<circle cx="{x + 6}" cy="{y + 3}" r="{r * 0.2:.1f}" fill="#FFFFFF"/>'
    return s


def smile(y, w, col='#5A2E2E', sw=7):
    return f'<path d="M{-w},{y} Q0,{y - w * 0.8} {w},{y}" fill="none" stroke="{col}" stroke-width="{sw}"/>'


def cheeks(y, dx):
    return ''.join(f'<ellipse cx="{x}" cy="{y}" rx="22" ry="13" fill="#FF8FAB" opacity="0.45"/>' for x in (-dx, dx))


def shadow(path_, w):
    svg(path_, (-w, -w * 0.18, w, w * 0.18), f'<ellipse cx="0" cy="0" rx="{w}" ry="{w * 0.17:.1f}" fill="#000000" opacity="0.17"/>', pad=2)


# ---------------------------------------------------------------- grown-ups of the menu

ADULTS = {
    # name: fur, light fur, clothes, shoes
    'Teacher': ('#FF9EC0', '#FFD3E2', '#9B5DE5', '#6B3FA0'),
    'Parent_Bear': ('#A86B45', '#D9A57B', '#4D96FF', '#2F5FA8'),
    'Parent_Giraffe': ('#F7C948', '#FBE3A0', '#6BCB77', '#3E8A4A'),
    'Parent_Rhinoceros': ('#8FA3B8', '#C4D1DC', '#FF6B6B', '#B84545'),
}


def adult(name):
    fur, pale, cloth, shoe = ADULTS[name]
    base = 'Menu/' + name + '/'
    shadow(base + 'Shadow', 150)
    # leg: pivot at the hip, hanging down
    svg(base + 'Leg', (-38, -165, 38, 0),
        lit(rect(-30, -150, 60, 150, 28), fur, hl=(-12, -40, 12, 40)) +
        lit(ell(8, -150, 42, 22), shoe, sw=7, hl=(-6, -144, 18, 8)))
    # arm: pivot at the shoulder
    svg(base + 'Arm', (-34, -185, 34, 0),
        lit(rect(-26, -150, 52, 150, 26), cloth, hl=(-10, -40, 10, 40)) +
        lit(circ(0, -160, 28), fur, sw=7, hl=(-9, -151, 10, 8)))
    # body: pivot at the hips' middle; a dress for the mothers and the teacher, a shirt for the father
    if name in ('Parent_Bear',):
        body = (lit(path('M-120,0 C-130,120 -110,250 0,255 C110,250 130,120 120,0 Q0,-30 -120,0 Z'), cloth,
                     hl=(-60, 190, 40, 45), sh=(80, 30, 70, 60)) +
                lit(rect(-118, -20, 236, 60, 26), '#5B6B8C', sw=7) +
                ''.join(f'<circle cx="0" cy="{y}" r="9" fill="#FFFFFF" stroke="{line(cloth)}" stroke-width="4"/>' for y in (110, 170)))
    else:
        body = lit(path('M-150,-10 C-140,120 -90,250 0,255 C90,250 140,120 150,-10 Q0,-40 -150,-10 Z'), cloth,
                   hl=(-70, 180, 40, 50), sh=(90, 20, 80, 60))
        body += ''.join(f'<circle cx="{x}" cy="{y}" r="14" fill="#FFFFFF" opacity="0.6"/>' for x, y in ((-70, 60), (40, 110), (-20, 180), (80, 40)))
    if name == 'Teacher':
        body += lit(path('M-70,-5 L-60,150 Q0,170 60,150 L70,-5 Q0,-20 -70,-5 Z'), '#FFF4D6', sw=6)
        body += lit(circ(-30, 120, 14), '#FFD93D', sw=5) + lit(circ(30, 80, 14), '#6BCB77', sw=5)
    svg(base + 'Body', (-155, -30, 155, 258), body)
    svg(base + 'Head', *head(name, fur, pale))


def head(name, fur, pale):
    """Pivot at the neck; about 300 wide."""
    s = ''
    if name == 'Parent_Giraffe':
        for x in (-55, 55):
            s += lit(rect(x - 11, 200, 22, 90, 11), shade(fur, 0.8), sw=6)
            s += lit(circ(x, 292, 20), '#D98E3A', sw=6)
        for x in (-150, 150):
            s += lit(ell(x, 190, 50, 24), fur, sw=7)
        s += lit(ell(0, 140, 130, 125), fur, hl=(-55, 200, 38, 28), sh=(70, 70, 60, 50))
        s += ''.join(f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r * 0.8:.0f}" fill="#D98E3A" opacity="0.85"/>' for x, y, r in ((-85, 120, 18), (90, 175, 15), (70, 95, 12)))
        s += lit(ell(0, 65, 80, 52), pale, sw=6) + ''.join(f'<ellipse cx="{x}" cy="72" rx="8" ry="6" fill="#6B4A2A"/>' for x in (-25, 25))
        s += eyes(160, 48, 22) + smile(42, 28) + cheeks(110, 92)
        return (-205, -10, 205, 318), s
    if name == 'Parent_Bear':
        for x in (-105, 105):
            s += lit(circ(x, 230, 48), fur, sw=8) + f'<circle cx="{x}" cy="230" r="24" fill="{pale}"/>'
        s += lit(ell(0, 140, 145, 130), fur, hl=(-60, 205, 40, 28), sh=(75, 70, 65, 55))
        s += lit(ell(0, 70, 75, 52), pale, sw=6) + '<ellipse cx="0" cy="92" rx="24" ry="16" fill="#4A2C1D"/>'
        s += eyes(160, 52, 21) + smile(52, 26) + cheeks(100, 100)
        return (-160, -10, 160, 290), s
    if name == 'Parent_Rhinoceros':
        for x in (-110, 110):
            s += lit(ell(x, 235, 26, 38), fur, sw=7)
        s += lit(ell(0, 130, 148, 122), fur, hl=(-60, 190, 40, 28), sh=(75, 60, 65, 55))
        s += lit(path('M-35,120 Q0,250 25,215 Q35,170 35,120 Z'), '#F4EDE0', sw=7)
        s += lit(ell(0, 62, 95, 50), pale, sw=6) + ''.join(f'<ellipse cx="{x}" cy="70" rx="9" ry="6" fill="#4F5E6E"/>' for x in (-30, 30))
        s += eyes(165, 62, 20) + smile(40, 30) + cheeks(105, 112)
        return (-160, -10, 160, 285), s
    # the teacher: a kind hippo with round glasses and a bow
    for x in (-95, 95):
        s += lit(ell(x, 238, 30, 26), fur, sw=7) + f'<ellipse cx="{x}" cy="238" rx="14" ry="12" fill="#FF8FAB"/>'
    s += lit(ell(0, 150, 140, 120), fur, hl=(-60, 205, 40, 28), sh=(75, 90, 65, 50))
    s += lit(ell(0, 62, 120, 68), pale, sw=7) + ''.join(f'<ellipse cx="{x}" cy="80" rx="12" ry="8" fill="#C2577E"/>' for x in (-38, 38))
    s += eyes(170, 50, 20)
    s += ''.join(f'<circle cx="{x}" cy="168" r="36" fill="none" stroke="#9B5DE5" stroke-width="9"/>' for x in (-50, 50))
    s += '<path d="M-14,172 Q0,180 14,172" fill="none" stroke="#9B5DE5" stroke-width="8"/>'
    s += smile(30, 32) + cheeks(105, 108)
    s += lit(path('M0,262 L-60,300 L-60,232 Z'), '#FFD93D', sw=6) + lit(path('M0,262 L60,300 L60,232 Z'), '#FFD93D', sw=6) + lit(circ(0, 264, 16), '#FF9F43', sw=6)
    return (-150, -10, 150, 306), s


def menu():
    W, H = 2400, 1080  # 4.44 x 2 world units, centred
    x0, y0 = -W / 2, -H / 2
    floor = -230  # the floor line, 0.43 units below the centre
    s = f'<rect x="{x0}" y="{floor}" width="{W}" height="{H / 2 + floor + 40 + 500}" fill="#FFF4D6"/>'
    s += f'<rect x="{x0}" y="{floor}" width="{W}" height="{H / 2 - floor}" fill="#FFF4D6"/>'
    # wallpaper stripes
    for i in range(0, 26):
        s += f'<rect x="{x0 + i * 96}" y="{floor}" width="44" height="{H / 2 - floor}" fill="#FDE2EC" opacity="0.7"/>'
    # wainscot
    s += f'<rect x="{x0}" y="{floor}" width="{W}" height="190" fill="#ECE4FF"/>'
    s += f'<rect x="{x0}" y="{floor + 180}" width="{W}" height="22" rx="10" fill="#D8CCF5"/>'
    # windows with sky, hills and clouds
    for cx in (-140, 620):
        s += f'<rect x="{cx - 170}" y="40" width="340" height="300" rx="60" fill="#E8B98A"/>'
        s += f'<rect x="{cx - 145}" y="62" width="290" height="256" rx="46" fill="#D8F0FF"/>'
        s += f'<ellipse cx="{cx - 40}" cy="70" rx="190" ry="70" fill="#B8D98C"/>'
        s += f'<ellipse cx="{cx + 90}" cy="62" rx="140" ry="55" fill="#9FCB74"/>'
        s += f'<ellipse cx="{cx - 50}" cy="250" rx="55" ry="24" fill="#FFFFFF"/><ellipse cx="{cx - 10}" cy="265" rx="40" ry="26" fill="#FFFFFF"/>'
        s += f'<rect x="{cx - 8}" y="62" width="16" height="256" fill="#E8B98A"/><rect x="{cx - 145}" y="182" width="290" height="16" fill="#E8B98A"/>'
    s += '<circle cx="560" cy="270" r="34" fill="#FFE07A"/>'
    # a rainbow painting and a garland
    s += f'<path d="M{x0},475 Q{x0 + 600},420 0,500 Q600,420 {-x0},475" fill="none" stroke="#C98B5A" stroke-width="6"/>'
    cols = ('#FF6B6B', '#FFD93D', '#6BCB77', '#4D96FF', '#9B5DE5', '#FF9F43')
    for i in range(0, 24):
        t = i / 23
        x = x0 + t * W
        yy = 475 - 85 * math.sin(math.pi * ((t * 2) % 1)) + 0
        s += f'<path d="M{x - 26},{yy} L{x + 26},{yy} L{x},{yy - 52} Z" fill="{cols[i % 6]}"/>'
    # floor
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="{floor - y0}" fill="#E8B98A"/>'
    for k in range(1, 5):
        y = floor - k * 62
        s += f'<rect x="{x0}" y="{y}" width="{W}" height="5" fill="#C98B5A" opacity="0.5"/>'
    s += f'<rect x="{x0}" y="{floor - 16}" width="{W}" height="22" fill="#C98B5A"/>'
    s += '<ellipse cx="240" cy="-390" rx="760" ry="110" fill="#FDE2EC"/><ellipse cx="240" cy="-390" rx="680" ry="84" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-dasharray="36 26"/>'
    svg('Menu/Menu_Bg', (x0, y0, -x0, -y0), s, pad=0)

    # the door: pivot at the middle of its sill
    frame = lit(rect(-215, 0, 430, 660, 70), '#9C6B44', hl=(-120, 560, 60, 50))
    inner = '<rect x="-175" y="0" width="350" height="620" rx="52" fill="#FFF4D6"/>'
    panel = lit(rect(-175, 0, 350, 620, 52), '#4D96FF', sw=8, hl=(-80, 500, 60, 80), sh=(110, 100, 80, 120))
    panel += lit(circ(0, 470, 62), '#D8F0FF', sw=8, hl=(-20, 490, 24, 18))
    panel += lit(rect(-115, 90, 230, 220, 40), '#6FAEFF', sw=6)
    panel += lit(circ(125, 300, 20), '#FFD93D', sw=6)
    svg('Menu/Menu_Door_Close', (-215, 0, 215, 660), frame + panel + lit(rect(-240, -12, 480, 30, 14), '#C98B5A', sw=6))
    opened = lit(path('M-175,0 L-175,620 L-95,590 L-95,30 Z'), '#4D96FF', sw=8, hl=(-140, 400, 14, 90))
    opened += lit(circ(-118, 300, 11), '#FFD93D', sw=5)
    glow = '<rect x="-150" y="0" width="300" height="590" rx="46" fill="#FFE07A" opacity="0.6"/><ellipse cx="20" cy="380" rx="110" ry="160" fill="#FFFFFF" opacity="0.5"/>'
    svg('Menu/Menu_Door_Open', (-215, 0, 215, 660), frame + inner + glow + opened + lit(rect(-240, -12, 480, 30, 14), '#C98B5A', sw=6))

    for name in ADULTS:
        adult(name)


# ---------------------------------------------------------------- the playroom

def playroom():
    W, H = 2400, 1080
    x0, y0 = -W / 2, -H / 2
    floor = -190
    s = f'<rect x="{x0}" y="{y0}" width="{W}" height="{H}" fill="#E6F7E1"/>'
    for i in range(0, 40):
        for j in range(0, 8):
            cx = x0 + 30 + i * 62 + (31 if j % 2 else 0)
            cy = floor + 60 + j * 62
            s += f'<circle cx="{cx}" cy="{cy}" r="9" fill="#FFFFFF" opacity="0.75"/>'
    s += f'<rect x="{x0}" y="{floor}" width="{W}" height="150" fill="#FFF4D6"/>'
    s += f'<rect x="{x0}" y="{floor + 142}" width="{W}" height="18" rx="9" fill="#E8B98A"/>'
    # the window (its curtains are a sprite of their own)
    cx = -760
    s += f'<rect x="{cx - 190}" y="40" width="380" height="360" rx="70" fill="#E8B98A"/>'
    s += f'<rect x="{cx - 165}" y="64" width="330" height="312" rx="54" fill="#D8F0FF"/>'
    s += f'<ellipse cx="{cx - 30}" cy="74" rx="210" ry="80" fill="#B8D98C"/><ellipse cx="{cx + 110}" cy="70" rx="130" ry="56" fill="#9FCB74"/>'
    s += f'<circle cx="{cx + 80}" cy="300" r="40" fill="#FFE07A"/>'
    s += f'<ellipse cx="{cx - 60}" cy="260" rx="60" ry="24" fill="#FFFFFF"/><ellipse cx="{cx - 20}" cy="276" rx="42" ry="27" fill="#FFFFFF"/>'
    s += f'<rect x="{cx - 8}" y="64" width="16" height="312" fill="#E8B98A"/><rect x="{cx - 165}" y="212" width="330" height="16" fill="#E8B98A"/>'
    # the shelf on the right
    for y in (70, 250):
        s += f'<rect x="380" y="{y}" width="560" height="26" rx="12" fill="#C98B5A"/>'
        s += f'<rect x="400" y="{y - 26}" width="20" height="30" rx="6" fill="#9C6B44"/><rect x="900" y="{y - 26}" width="20" height="30" rx="6" fill="#9C6B44"/>'
    # floor and rug
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="{floor - y0}" fill="#E8B98A"/>'
    for k in range(1, 6):
        s += f'<rect x="{x0}" y="{floor - k * 66}" width="{W}" height="5" fill="#C98B5A" opacity="0.45"/>'
    s += f'<rect x="{x0}" y="{floor - 14}" width="{W}" height="20" fill="#C98B5A"/>'
    svg('Playroom/Playroom_Bg', (x0, y0, -x0, -y0), s, pad=0)
    # the rug, a sprite of its own so it stays under the animals in any view
    rug = '<ellipse cx="0" cy="0" rx="820" ry="150" fill="#FFFFFF" opacity="0.5"/>'
    rug += '<ellipse cx="0" cy="0" rx="760" ry="128" fill="#FFD3E2"/>'
    rug += '<ellipse cx="0" cy="0" rx="640" ry="98" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-dasharray="40 30"/>'
    svg('Playroom/Playroom_Rug', (-820, -150, 820, 150), rug, pad=2)

    # decorations
    cols = ('#FF6B6B', '#FFD93D', '#6BCB77', '#4D96FF', '#9B5DE5', '#FF9F43')
    f = '<path d="M-700,40 Q0,-60 700,40" fill="none" stroke="#9C6B44" stroke-width="7"/>'
    for i in range(13):
        t = i / 12
        x = -700 + t * 1400
        y = 40 - 100 * 4 * t * (1 - t) * 0.5 - 2
        f += lit(path(f'M{x - 34},{y} L{x + 34},{y} L{x},{y - 70} Z'), cols[i % 6], sw=5)
    svg('Playroom/CommonBg_Flags', (-710, -70, 710, 50), f)
    c = lit(path('M-90,0 C-70,120 -120,260 -60,380 L60,380 C40,250 90,120 60,0 Z'), '#FF8FAB', hl=(-40, 300, 20, 60), sh=(50, 60, 30, 60))
    c += ''.join(f'<path d="M{x},{20} C{x + 10},140 {x - 12},260 {x + 4},370" fill="none" stroke="#E4708F" stroke-width="7"/>' for x in (-30, 12))
    c += lit(rect(-80, 360, 150, 36, 18), '#FF9F43', sw=6)
    svg('Playroom/CommonBg_Curtains', (-120, 0, 100, 400), c)
    books = ''
    for i, (w, h, col) in enumerate(((62, 190, '#FF6B6B'), (56, 160, '#4D96FF'), (70, 210, '#FFD93D'), (58, 175, '#6BCB77'))):
        x = -130 + sum(b[0] + 6 for b in ((62, 0), (56, 0), (70, 0), (58, 0))[:i])
        books += lit(rect(x, 0, w, h, 16), col, sw=6, hl=(x + w * 0.3, h * 0.7, w * 0.15, h * 0.25))
        books += f'<rect x="{x + 10}" y="{h * 0.6:.0f}" width="{w - 20}" height="12" rx="6" fill="#FFFFFF" opacity="0.7"/>'
    books += lit(path('M126,0 L146,0 L220,150 L200,160 Z'), '#9B5DE5', sw=6)
    svg('Playroom/CommonBg_Books', (-135, 0, 222, 212), books)
    p = lit(rect(-14, 0, 28, 230, 14), '#C98B5A', sw=6) + lit(ell(0, 8, 90, 22), '#9C6B44', sw=6)
    for i, (w, col) in enumerate(((80, '#FF6B6B'), (68, '#FF9F43'), (56, '#FFD93D'), (44, '#6BCB77'), (32, '#4D96FF'))):
        y = 30 + i * 42
        p += lit(ell(0, y + 18, w, 24), col, sw=6, hl=(-w * 0.4, y + 28, w * 0.3, 8))
    p += lit(circ(0, 252, 22), '#9B5DE5', sw=6)
    svg('Playroom/CommonBg_Pyramid', (-92, -16, 92, 276), p)
    pic = lit(rect(-150, -110, 300, 220, 40), '#FF9F43', hl=(-90, 70, 40, 20)) + '<rect x="-122" y="-84" width="244" height="168" rx="26" fill="#FFFFFF"/>'
    pic += '<rect x="-122" y="-84" width="244" height="60" rx="20" fill="#B8D98C"/>'
    pic += lit(rect(-70, -40, 90, 70, 8), '#FF6B6B', sw=5) + lit(path('M-82,30 L-25,78 L32,30 Z'), '#4D96FF', sw=5)
    pic += '<circle cx="72" cy="44" r="24" fill="#FFD93D"/>' + ''.join(
        f'<path d="M{72 + 32 * math.cos(a):.0f},{44 + 32 * math.sin(a):.0f} L{72 + 44 * math.cos(a):.0f},{44 + 44 * math.sin(a):.0f}" stroke="#FFD93D" stroke-width="7"/>'
        for a in [k * math.pi / 4 for k in range(8)])
    svg('Playroom/CommonBg_Picture', (-150, -110, 150, 110), pic)
    for k in range(4):
        g = lit(path('M-70,0 L70,0 L40,24 L-40,24 Z'), '#9C6B44', sw=6) + lit(rect(-8, 20, 16, 40, 8), '#9C6B44', sw=5)
        g += f'<path d="M-118,170 A118,118 0 0 1 118,170" fill="none" stroke="#C98B5A" stroke-width="12"/>'
        _clip[0] += 1
        cid = f'g{_clip[0]}'
        g += f'<defs><clipPath id="{cid}"><circle cx="0" cy="170" r="100"/></clipPath></defs><circle cx="0" cy="170" r="100" fill="#4D96FF"/>'
        g += f'<g clip-path="url(#{cid})">'
        off = k * 50
        for (lx, ly, rx, ry) in ((-60, 200, 42, 30), (40, 140, 50, 36), (130, 220, 40, 28), (-150, 130, 40, 30), (230, 150, 44, 30)):
            xx = ((lx + off + 200) % 400) - 200
            g += f'<ellipse cx="{xx}" cy="{ly}" rx="{rx}" ry="{ry}" fill="#6BCB77"/>'
        g += '<ellipse cx="-40" cy="220" rx="40" ry="26" fill="#FFFFFF" opacity="0.35"/></g>'
        g += '<circle cx="0" cy="170" r="100" fill="none" stroke="#2F5FA8" stroke-width="8"/>'
        svg(f'Playroom/CommonBg_Globus_{k}', (-124, 0, 124, 280), g)

    toys()


def toys():
    # ball: pivot at its centre
    b = '<defs><clipPath id="ball"><circle cx="0" cy="0" r="100"/></clipPath></defs><g clip-path="url(#ball)">'
    for i, col in enumerate(('#FF6B6B', '#FFFFFF', '#FFD93D', '#FFFFFF', '#4D96FF', '#FFFFFF')):
        a0, a1 = i * math.pi / 3 - 0.3, (i + 1) * math.pi / 3 - 0.3
        b += f'<path d="M0,0 L{140 * math.cos(a0):.1f},{140 * math.sin(a0):.1f} L{140 * math.cos(a1):.1f},{140 * math.sin(a1):.1f} Z" fill="{col}"/>'
    b += '<ellipse cx="-40" cy="45" rx="34" ry="22" fill="#FFFFFF" opacity="0.45"/><ellipse cx="45" cy="-45" rx="55" ry="40" fill="#000000" opacity="0.12"/></g>'
    b += '<circle cx="0" cy="0" r="100" fill="none" stroke="#8C3B3B" stroke-width="8"/><circle cx="0" cy="0" r="16" fill="#FFD93D" stroke="#8C6B1E" stroke-width="5"/>'
    svg('Playroom/Toy_Ball', (-104, -104, 104, 104), b)
    shadow('Playroom/Toy_Shadow', 120)
    # rocket: pivot at its centre, nose up
    r = lit(path('M-70,-150 L-135,-200 L-120,-70 Z'), '#FF6B6B', sw=7) + lit(path('M70,-150 L135,-200 L120,-70 Z'), '#FF6B6B', sw=7)
    r += lit(path('M0,210 C90,150 95,0 80,-160 L-80,-160 C-95,0 -90,150 0,210 Z'), '#FFFFFF', outline='#7A8BA0', hl=(-40, 90, 22, 70), sh=(50, -60, 40, 90))
    r += lit(path('M0,210 C50,180 70,150 78,118 L-78,118 C-70,150 -50,180 0,210 Z'), '#FF6B6B', sw=7)
    r += lit(circ(0, 30, 42), '#4D96FF', sw=8, hl=(-14, 44, 14, 10))
    r += lit(rect(-62, -190, 124, 40, 16), '#9B5DE5', sw=7)
    r += lit(path('M-14,-150 L14,-150 L10,-60 L-10,-60 Z'), '#FF6B6B', sw=6)
    svg('Playroom/Toy_Rocket', (-136, -202, 136, 212), r)
    fl = lit(path('M-50,0 C-55,-80 -20,-140 0,-200 C20,-140 55,-80 50,0 Z'), '#FF9F43', sw=6, outline='#E0702A')
    fl += '<path d="M-24,0 C-26,-50 -8,-90 0,-125 C8,-90 26,-50 24,0 Z" fill="#FFD93D"/>'
    svg('Playroom/Toy_Rocket_Fire', (-56, -202, 56, 4), fl)
    # spinning top frames: pivot at its tip
    for k in range(4):
        _clip[0] += 1
        cid = f's{_clip[0]}'
        t = f'<defs><clipPath id="{cid}"><path d="M0,0 C-40,40 -150,110 -140,170 C-130,240 130,240 140,170 C150,110 40,40 0,0 Z"/></clipPath></defs>'
        t += '<path d="M0,0 C-40,40 -150,110 -140,170 C-130,240 130,240 140,170 C150,110 40,40 0,0 Z" fill="#FFD93D"/>'
        t += f'<g clip-path="url(#{cid})">'
        for i, col in enumerate(('#FF6B6B', '#4D96FF', '#6BCB77')):
            x = -210 + ((i * 140 + k * 35) % 420)
            t += f'<path d="M{x},0 L{x + 60},0 L{x + 100},260 L{x + 40},260 Z" fill="{col}"/>'
        t += '<ellipse cx="-60" cy="180" rx="40" ry="22" fill="#FFFFFF" opacity="0.4"/><ellipse cx="70" cy="90" rx="60" ry="60" fill="#000000" opacity="0.12"/></g>'
        t += '<path d="M0,0 C-40,40 -150,110 -140,170 C-130,240 130,240 140,170 C150,110 40,40 0,0 Z" fill="none" stroke="#8C6B1E" stroke-width="8"/>'
        t += lit(rect(-16, 215, 32, 80, 14), '#9B5DE5', sw=6) + lit(circ(0, 300, 20), '#FF8FAB', sw=6)
        svg(f'Playroom/Toy_Spinner_{k}', (-150, -4, 150, 324), t)
    # train: the body's pivot at its bottom middle (the wheels' axle line)
    tr = lit(rect(-250, 30, 330, 150, 34), '#4D96FF', hl=(-180, 150, 50, 20), sh=(40, 50, 60, 40))
    tr += lit(rect(10, 30, 230, 270, 40), '#FF6B6B', hl=(60, 250, 40, 30), sh=(200, 80, 40, 60))
    tr += lit(rect(50, 170, 150, 90, 26), '#D8F0FF', sw=7)
    tr += lit(rect(-15, 290, 280, 40, 20), '#9B5DE5', sw=7)
    tr += lit(rect(-200, 180, 70, 110, 24), '#FFD93D', sw=7) + lit(rect(-222, 282, 114, 36, 18), '#FF9F43', sw=7)
    tr += lit(path('M-250,40 L-320,40 L-250,130 Z'), '#FFD93D', sw=7)
    tr += lit(circ(-150, 110, 26), '#FFD93D', sw=6)
    svg('Playroom/Toy_Train', (-322, 26, 266, 332), tr)
    wh = lit(circ(0, 0, 68), '#FFD93D', sw=8, outline='#8C6B1E', hl=(-22, 24, 20, 14))
    wh += '<circle cx="0" cy="0" r="40" fill="none" stroke="#FF9F43" stroke-width="10"/>'
    wh += ''.join(f'<path d="M0,0 L{40 * math.cos(a):.1f},{40 * math.sin(a):.1f}" stroke="#FF9F43" stroke-width="10"/>' for a in (0, 2.094, 4.189))
    wh += '<circle cx="0" cy="0" r="14" fill="#9C6B44"/>'
    svg('Playroom/Toy_Train_Wheel', (-72, -72, 72, 72), wh)
    st = lit(rect(0, -14, 200, 28, 14), '#C4D1DC', sw=6, outline='#5E6B78') + ''.join(f'<circle cx="{x}" cy="0" r="9" fill="#5E6B78"/>' for x in (12, 188))
    svg('Playroom/Toy_Train_Stick', (-4, -18, 204, 18), st)
    sm = '<circle cx="0" cy="0" r="50" fill="#FFFFFF"/><circle cx="-34" cy="-10" r="32" fill="#FFFFFF"/><circle cx="32" cy="-6" r="36" fill="#FFFFFF"/>'
    svg('Playroom/Toy_Train_Smoke', (-70, -52, 72, 52), sm, pad=2)
    sp = '<path d="M0,60 L14,14 L60,0 L14,-14 L0,-60 L-14,-14 L-60,0 L-14,14 Z" fill="#FFE07A"/>'
    svg('Playroom/Toy_Rocket_Spark', (-60, -60, 60, 60), sp, pad=2)


def mounds():
    # a thought's small bubble: pivot at its centre
    b = lit(circ(0, 0, 60), '#FFFFFF', sw=7, outline='#8FB3D9', hl=(-22, 24, 18, 12), sh=(24, -26, 34, 24))
    svg('Playroom/Mound_Bubble', (-64, -64, 64, 64), b)
    # the cloud that holds a room's icon: pivot at its centre, where the icon sits
    puffs = [(-110, -30, 80), (-40, 50, 95), (60, 55, 90), (125, -20, 78), (40, -70, 80), (-55, -75, 75)]
    outline = '#8FB3D9'
    c = ''.join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="none" stroke="{outline}" stroke-width="14"/>' for x, y, r in puffs)
    c += ''.join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF"/>' for x, y, r in puffs)
    c += '<ellipse cx="0" cy="-5" rx="150" ry="90" fill="#FFFFFF"/>'
    c += '<ellipse cx="-70" cy="75" rx="46" ry="22" fill="#D8F0FF" opacity="0.8"/>'
    c += '<ellipse cx="70" cy="-100" rx="70" ry="22" fill="#8FB3D9" opacity="0.25"/>'
    svg('Playroom/Mound_Cloud', (-210, -160, 210, 150), c)


if __name__ == '__main__':
    menu()
    playroom()
    mounds()
