#!/usr/bin/env python3
"""Writes the sprites of the second bedroom (assets/Sprites/Bedroom_v2).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
The room's wall, window, curtains, clouds and night come from the first bedroom's art. What is new:
a bed per animal (its headboard and footboard in the animal's colours, with the animal's face on a
badge, so a child can tell whose bed it is, until the animal lies in it), a blanket per animal with the same face, the lamp
button and the dream pictures.
"""
from rooms_art import svg, lit, rect, ell, circ, path, shade, line

P = 'Bedroom_v2/'

# type: fur, light fur, bed wood, blanket
ANIMALS = {
    'Bear': ('#A86B45', '#D9A57B', '#C98B5A', '#FF9F43'),
    'Giraffe': ('#F7C948', '#D98E3A', '#E8B98A', '#6BCB77'),
    'Rhinoceros': ('#8FA3B8', '#C4D1DC', '#B8A0D9', '#4D96FF'),
}


def eyes(y, dx, r=9):
    s = ''
    for x in (-dx, dx):
        s += f'<circle cx="{x}" cy="{y}" r="{r}" fill="#3A2A2A"/><circle cx="{x + 3}" cy="{y + 3}" r="{r * 0.35:.1f}" fill="#FFFFFF"/>'
    return s


def face(kind, k=1.0):
    """The animal's head, about 150 units across, centred on the origin."""
    fur, light = ANIMALS[kind][:2]
    s = f'<g transform="scale({k})">'
    if kind == 'Bear':
        for x in (-48, 48):
            s += lit(circ(x, 48, 24), fur, sw=6)
            s += f'<circle cx="{x}" cy="48" r="11" fill="{light}"/>'
        s += lit(circ(0, 0, 62), fur, sw=6, hl=(-24, 26, 26, 16))
        s += lit(ell(0, -20, 30, 22), light, sw=5)
        s += '<ellipse cx="0" cy="-12" rx="11" ry="8" fill="#3A2A2A"/>'
    elif kind == 'Giraffe':
        for x in (-24, 24):
            s += f'<path d="M{x},40 L{x * 1.3:.0f},82" stroke="{line(light)}" stroke-width="12" stroke-linecap="round"/>'
            s += lit(circ(x * 1.3, 84, 12), light, sw=5)
        for x in (-62, 62):
            s += lit(ell(x, 30, 20, 11), fur, sw=5)
        s += lit(ell(0, 0, 52, 62), fur, sw=6, hl=(-20, 30, 22, 16))
        s += f'<circle cx="-26" cy="28" r="10" fill="{light}"/><circle cx="30" cy="36" r="8" fill="{light}"/><circle cx="36" cy="8" r="7" fill="{light}"/>'
        s += lit(ell(0, -30, 36, 26), shade(fur, 1.45), sw=5)
        s += '<circle cx="-12" cy="-28" r="5" fill="#3A2A2A"/><circle cx="12" cy="-28" r="5" fill="#3A2A2A"/>'
    else:
        for x in (-46, 46):
            s += lit(ell(x, 52, 14, 20), fur, sw=5)
        s += lit(ell(0, 0, 64, 56), fur, sw=6, hl=(-24, 24, 26, 16))
        s += lit(ell(0, -24, 40, 24), light, sw=5)
        s += lit(path('M-14,-8 Q-6,52 4,60 Q10,40 16,-8 Z'), '#FFF4D6', sw=5)
    s += eyes(14, 24)
    s += f'<path d="M-14,-38 Q0,-48 14,-38" fill="none" stroke="#5A2E2E" stroke-width="5" stroke-linecap="round"/>' if kind != 'Giraffe' else ''
    return s + '</g>'


def bed(kind):
    fur, light, wood, blanket = ANIMALS[kind]
    # The headboard: behind the pillow and the animal; its badge shows whose bed it is.
    s = lit(rect(-270, 0, 540, 380, 120), wood, sw=12, hl=(-150, 300, 120, 50), sh=(170, 60, 160, 90))
    s += lit(rect(-220, 40, 440, 280, 90), shade(wood, 1.3), sw=8)
    for x in (-270, 270):
        s += lit(circ(x, 330, 34), wood, sw=10)
    svg(P + 'Bed_Back_' + kind, (-306, 0, 306, 500), s)
    # The badge stands on the headboard's top (centred 400 above the bed's foot), where the head of
    # the animal in bed comes; a sprite of its own, so the bed can put it away once its animal lies there.
    s = lit(circ(0, 0, 96), '#FFFFFF', sw=9, outline=line(wood))
    s += f'<g transform="translate(0,-2)">{face(kind, 1.05)}</g>'
    svg(P + 'Bed_Badge_' + kind, (-100, -100, 100, 100), s)
    # The footboard and the mattress's edge: in front of the animal's legs.
    s = lit(rect(-280, 70, 560, 60, 30), '#FFFFFF', sw=8, outline='#A0A0B8')
    s += lit(rect(-300, 0, 600, 110, 50), wood, sw=12, hl=(-180, 90, 140, 26), sh=(200, 10, 200, 40))
    s += lit(circ(0, 55, 34), blanket, sw=7)
    for x in (-255, 255):
        s += lit(rect(x - 28, -60, 56, 70, 22), shade(wood, 0.75), sw=9)
    svg(P + 'Bed_Front_' + kind, (-306, -66, 306, 136), s)


def blanket(kind):
    fur, light, wood, col = ANIMALS[kind]
    body = path('M-250,-120 C-262,-60 -262,60 -250,120 C-120,136 120,136 250,120 C262,60 262,-60 250,-120 C120,-136 -120,-136 -250,-120 Z')
    s = lit(body, col, sw=12, hl=(-150, 80, 120, 40), sh=(160, -80, 150, 60))
    s += f'<path d="M-238,84 C-100,100 100,100 238,84" stroke="#FFFFFF" stroke-width="24" stroke-linecap="round" fill="none" opacity="0.9"/>'
    for x, y in ((-180, -60), (170, -50), (-120, 20), (150, 30), (-60, -90), (80, -95)):
        s += f'<circle cx="{x}" cy="{y}" r="13" fill="#FFFFFF" opacity="0.75"/>'
    s += lit(circ(0, -18, 78), '#FFFFFF', sw=7, outline=line(col))
    s += f'<g transform="translate(0,-18)">{face(kind, 0.8)}</g>'
    svg(P + 'Blanket_' + kind, (-266, -140, 266, 140), s)


def lamp_button():
    s = '<circle cx="5" cy="-9" r="100" fill="#000000" opacity="0.2"/>'
    s += '<circle cx="0" cy="-4" r="100" fill="#8C7722"/>'
    s += '<circle cx="0" cy="0" r="88" fill="#FFD93D"/>'
    s += '<ellipse cx="-32" cy="38" rx="26" ry="15" transform="rotate(35 -32 38)" fill="#FFFFFF" opacity="0.4"/>'
    s += '<circle cx="0" cy="-4" r="96.5" fill="none" stroke="#6B5C1A" stroke-width="7"/>'
    icon = 'M-40,-14 L-22,46 H22 L40,-14 Z M0,-14 V-44 M-26,-50 H26'
    s += f'<path d="{icon}" fill="none" stroke="#8C7722" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>'
    s += f'<path d="{icon}" fill="none" stroke="#FFFFFF" stroke-width="20" stroke-linejoin="round" stroke-linecap="round"/>'
    s += '<path d="M-40,-14 L-22,46 H22 L40,-14 Z" fill="#FFFFFF"/>'
    svg(P + 'Button_Lamp', (-106, -114, 106, 106), s, pad=2)


def dreams():
    # A moon with a star.
    s = lit(path('M30,-90 A95,95 0 1 0 30,90 A90,90 0 0 1 30,-90 Z'), '#FFD93D', sw=8, hl=(-62, 20, 12, 30))
    s += lit(path('M70,10 l12,24 27,4 -20,19 5,27 -24,-13 -24,13 5,-27 -20,-19 27,-4 z'), '#FFF4D6', sw=6, outline='#8C7722')
    svg(P + 'Dream_Moon', (-100, -100, 112, 100), s)
    # A beach ball.
    s = lit(circ(0, 0, 95), '#FFFFFF', sw=8, outline='#8C4F5E', hl=(-36, 40, 30, 20))
    s += '<path d="M0,-95 C-50,-40 -50,40 0,95 C-90,70 -90,-70 0,-95 Z" fill="#FF6B6B"/>'
    s += '<path d="M0,-95 C50,-40 50,40 0,95 C90,70 90,-70 0,-95 Z" fill="#4D96FF"/>'
    s += '<circle cx="0" cy="0" r="95" fill="none" stroke="#5A2E2E" stroke-width="8"/><circle cx="0" cy="0" r="16" fill="#FFD93D" stroke="#8C7722" stroke-width="5"/>'
    svg(P + 'Dream_Ball', (-100, -100, 100, 100), s)
    # An ice cream cone.
    s = lit(path('M-52,10 L0,-110 L52,10 Z'), '#E8B98A', sw=8)
    s += '<path d="M-30,-20 L20,-2 M-16,-52 L30,-30 M30,-20 L-20,-2" stroke="#C98B5A" stroke-width="6" stroke-linecap="round"/>'
    s += lit(circ(-26, 34, 40), '#FF8FAB', sw=7) + lit(circ(26, 34, 40), '#FFF4D6', sw=7, outline='#C9A96E')
    s += lit(circ(0, 74, 42), '#9B5DE5', sw=7, hl=(-14, 88, 14, 9))
    s += '<circle cx="4" cy="118" r="14" fill="#FF6B6B" stroke="#8C3A3A" stroke-width="5"/>'
    svg(P + 'Dream_IceCream', (-70, -112, 70, 134), s)
    # A balloon.
    s = '<path d="M0,-50 C-20,-80 20,-100 0,-130" fill="none" stroke="#5A5A7A" stroke-width="6" stroke-linecap="round"/>'
    s += lit(path('M-12,-50 L12,-50 L6,-38 L-6,-38 Z'), '#FF6B6B', sw=5)
    s += lit(ell(0, 30, 70, 86), '#FF6B6B', sw=8, hl=(-26, 64, 18, 30))
    svg(P + 'Dream_Balloon', (-76, -132, 76, 118), s)
    # An apple.
    s = f'<path d="M0,60 C-4,80 4,96 14,104" fill="none" stroke="#6E4C31" stroke-width="9" stroke-linecap="round"/>'
    s += lit(path('M10,84 C40,110 80,96 86,76 C56,64 26,66 10,84 Z'), '#6BCB77', sw=6)
    s += lit(path('M0,58 C30,86 92,72 92,10 C92,-60 40,-92 0,-72 C-40,-92 -92,-60 -92,10 C-92,72 -30,86 0,58 Z'), '#FF6B6B', sw=8, hl=(-40, 20, 24, 34))
    svg(P + 'Dream_Apple', (-96, -92, 96, 108), s)


if __name__ == '__main__':
    for kind in ANIMALS:
        bed(kind)
        blanket(kind)
    lamp_button()
    dreams()
