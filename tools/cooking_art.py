#!/usr/bin/env python3
"""Writes the sprites of the cooking corner's toaster recipe (assets/Sprites/Cooking).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
The toaster comes in parts that move on their own (the body in front, the lever); a bread slice
has a toasted twin drawn over it whose alpha is the baking. Each spread has two layers (the smear
and the dollop that grows) and a jar icon for the ingredient panel, in the order of SPREADS.
"""
from rooms_art import svg, lit, rect, ell, circ, path, shade, line

C = 'Cooking/'

# The spreads in the panel's order: name, colour, a lighter shine.
SPREADS = (
    ('Jam', '#E8384F'),
    ('Chocolate', '#7B4A2A'),
    ('Honey', '#F5A623'),
    ('Butter', '#FFE28A'),
    ('Blueberry', '#6A4FC9'),
)


def worktop():
    W = 2400
    x0 = -W / 2
    s = f'<rect x="{x0}" y="-640" width="{W}" height="640" fill="#F3E3C8"/>'
    # cupboard doors along the front, with round knobs
    n = 8
    dw = W / n
    for i in range(n):
        x = x0 + i * dw
        s += f'<rect x="{x + 18}" y="-610" width="{dw - 36}" height="540" rx="36" fill="#F8EDDB" stroke="#E0CBA8" stroke-width="8"/>'
        kx = x + (dw - 60 if i % 2 == 0 else 60)
        s += f'<circle cx="{kx}" cy="-150" r="16" fill="#C98B5A"/>'
    # the worktop: its top seen a little from above, then its front edge
    s += f'<rect x="{x0}" y="-40" width="{W}" height="130" fill="#E8B98A"/>'
    s += f'<rect x="{x0}" y="50" width="{W}" height="40" fill="#F0CDA5"/>'
    s += f'<rect x="{x0}" y="-60" width="{W}" height="34" fill="#C98B5A"/>'
    s += f'<rect x="{x0}" y="-70" width="{W}" height="12" fill="#9C6B44" opacity="0.6"/>'
    svg(C + 'Worktop', (x0, -640, -x0, 90), s, pad=0)


def toaster():
    red = '#FF6B6B'
    # body: pivot at the middle of its bottom; the slots open in its top, the lever runs in a groove on the right
    s = ''.join(f'<ellipse cx="{x}" cy="6" rx="46" ry="18" fill="#5B6B7A"/>' for x in (-170, 170))
    s += lit(rect(-250, 10, 500, 320, 110), red, sw=10, hl=(-120, 250, 110, 50), sh=(150, 60, 170, 70))
    s += f'<rect x="-200" y="300" width="400" height="20" rx="10" fill="{line(red)}" opacity="0.45"/>'
    s += f'<rect x="178" y="90" width="28" height="190" rx="14" fill="{line(red)}"/>'
    s += lit(circ(-150, 130, 46), '#FFF4D6', sw=7, hl=(-165, 148, 20, 14))
    s += f'<path d="M-150,130 L-150,100" stroke="#5B6B7A" stroke-width="12"/>'
    s += f'<path d="M-90,80 Q0,40 90,80" fill="none" stroke="#FFFFFF" stroke-width="10" opacity="0.6"/>'
    svg(C + 'Toaster_Body', (-250, -12, 250, 330), s)
    # the lever's knob
    svg(C + 'Toaster_Lever', (-50, -26, 50, 26), lit(rect(-50, -24, 100, 48, 22), '#5B6B7A', sw=6, hl=(-20, 10, 22, 8)))


SLICE = ('M-105,-110 L105,-110 Q115,-110 115,-98 L115,40 C150,60 150,130 110,150 '
         'C80,175 40,170 20,160 C0,172 -40,172 -60,162 C-100,178 -150,150 -150,100 C-150,70 -130,50 -115,40 '
         'L-115,-98 Q-115,-110 -105,-110 Z')
INNER = ('M-88,-90 L88,-90 L95,50 C120,70 118,118 95,130 C70,150 40,144 20,136 C0,146 -40,146 -60,138 '
         'C-95,150 -128,128 -126,100 C-124,76 -110,62 -95,52 Z')


def bread(name, crust, crumb, dots):
    s = lit(path(SLICE), crust, sw=9, hl=(-70, 120, 60, 30), sh=(80, -80, 80, 40))
    s += f'<path d="{INNER}" fill="{crumb}"/>'
    s += ''.join(f'<ellipse cx="{x}" cy="{y}" rx="7" ry="5" fill="{dots}" opacity="0.6"/>'
                 for x, y in ((-50, 60), (30, 20), (-20, -30), (55, -50), (-60, -60), (10, 100)))
    svg(C + name, (-150, -110, 150, 175), s)


def plates():
    blue = '#4D96FF'
    # the bread plate, seen from the side: the slices stand on it
    s = f'<ellipse cx="0" cy="-18" rx="310" ry="40" fill="#000000" opacity="0.15"/>'
    s += lit(path('M-330,20 Q-300,-40 -170,-44 L170,-44 Q300,-40 330,20 Q0,60 -330,20 Z'), '#FFFFFF', sw=8, outline='#A9B8CC',
             sh=(120, -30, 160, 20))
    s += f'<path d="M-300,14 Q0,44 300,14" fill="none" stroke="{blue}" stroke-width="10" opacity="0.7"/>'
    svg(C + 'Plate_Bread', (-330, -58, 330, 52), s)
    # the sandwich plate, seen from above: a toast lies on it and the spread goes on the toast
    s = f'<ellipse cx="12" cy="-14" rx="330" ry="130" fill="#000000" opacity="0.15"/>'
    s += lit(ell(0, 0, 330, 130), '#FFFFFF', sw=8, outline='#A9B8CC', hl=(-140, 50, 120, 40), sh=(150, -60, 150, 50))
    s += f'<ellipse cx="0" cy="0" rx="250" ry="92" fill="none" stroke="{blue}" stroke-width="10" opacity="0.6"/>'
    s += f'<g transform="translate(0,8) scale(1.15,0.62)">{lit(path(SLICE), "#A0622D", sw=10)}<path d="{INNER}" fill="#E8A85A"/></g>'
    svg(C + 'Plate_Sandwich', (-330, -144, 330, 130), s)


def spreads():
    for name, col in SPREADS:
        light = shade(col, 1.45)
        # the smear over the toast's face, pivot at its middle
        svg(C + f'Stuff_{name}_1', (-125, -70, 125, 70),
            lit(path('M-110,-40 C-130,10 -100,60 -40,62 C0,70 40,64 80,58 C125,50 130,0 115,-35 C100,-66 40,-62 0,-58 C-50,-66 -95,-64 -110,-40 Z'),
                col, sw=6, outline=shade(col, 0.7), hl=(-50, 30, 50, 16)))
        # the dollop on top that grows as it is put on
        svg(C + f'Stuff_{name}_2', (-70, -42, 70, 42),
            lit(path('M-62,-10 C-70,25 -30,40 0,38 C40,40 70,22 62,-8 C56,-36 20,-40 0,-36 C-30,-42 -56,-34 -62,-10 Z'),
                col, sw=5, outline=shade(col, 0.65), hl=(-18, 14, 22, 10)) +
            f'<ellipse cx="-20" cy="16" rx="14" ry="7" fill="{light}" opacity="0.8"/>')
        # the panel's icon: a jar of the spread, drawn below its pivot (the panel lifts its icons)
        cy = -59
        s = lit(rect(-62, cy - 78, 124, 130, 34), col, sw=7, outline=shade(col, 0.6), hl=(-30, cy + 10, 20, 40), sh=(40, cy - 60, 40, 24))
        s += f'<rect x="-42" y="{cy - 40}" width="84" height="56" rx="14" fill="#FFF8EC"/>'
        s += f'<circle cx="0" cy="{cy - 12}" r="16" fill="{col}"/>'
        s += lit(rect(-70, cy + 46, 140, 40, 16), '#FF9F43' if name != 'Jam' else '#FFD93D', sw=6, hl=(-30, cy + 72, 30, 8))
        svg(C + f'Icon_{name}', (-70, cy - 78, 70, cy + 86), s)


if __name__ == '__main__':
    worktop()
    toaster()
    bread('Bread', '#E0A458', '#FFF1D0', '#E8C98F')
    bread('Bread_Toasted', '#8A4B1E', '#D98E3E', '#A8612A')
    plates()
    spreads()
