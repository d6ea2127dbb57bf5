#!/usr/bin/env python3
"""Writes the sprites of the bathroom's two toy games (assets/Sprites/Bathroom/Fishing, .../Whale).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
Fishing: the bucket toy, three rubber fish (each drawn from its mouth, the point it hangs by, with
the body toward +x, so it swims facing left and hangs head up along the line), the rod's pole, reel,
reel handle and hook. Whale: the rubber whale toy, the swimming whale (facing +x, pivot at its
middle) and the drop of its fountain.
"""
import math
from rooms_art import svg, lit, rect, ell, circ, path, shade, line

F = 'Bathroom/Fishing/'
W = 'Bathroom/Whale/'

FISH = (('#FF9F43', '#FFD93D'), ('#4D96FF', '#9EDCFF'), ('#FF8FAB', '#FFD3DF'))


def fish(i):
    body, fin = FISH[i]
    L = 200  # mouth at x=0, tail end at x=L
    s = lit(path(f'M{L - 40},0 L{L + 10},44 Q{L + 22},0 {L + 10},-44 Z'), fin, sw=6)
    s += lit(path('M60,40 Q90,80 130,62 L112,34 Z'), fin, sw=5)
    s += lit(ell(86, 0, 86, 56), body, sw=7, hl=(60, 26, 44, 20), sh=(110, -30, 60, 26))
    for k, x in enumerate((96, 124)):
        s += f'<path d="M{x},38 Q{x + 14},0 {x},-38" fill="none" stroke="{shade(body, 0.75)}" stroke-width="6" opacity="0.6"/>'
    s += '<circle cx="42" cy="14" r="15" fill="#FFFFFF" stroke="#3A2A2A" stroke-width="4"/>'
    s += '<circle cx="38" cy="12" r="8" fill="#3A2A2A"/><circle cx="35" cy="16" r="3" fill="#FFFFFF"/>'
    s += f'<path d="M6,-6 Q16,-16 26,-10" fill="none" stroke="{line(body)}" stroke-width="5"/>'
    s += f'<circle cx="54" cy="-10" r="7" fill="#FF6B6B" opacity="0.35"/>'
    svg(F + f'Fish_{i}', (-4, -60, L + 26, 84), s)


def bucket():
    s = lit(path('M-120,150 L120,150 L92,-110 Q0,-130 -92,-110 Z'), '#6BCB77', sw=8, hl=(-60, 90, 40, 50), sh=(60, -70, 60, 40))
    s += lit(ell(0, 150, 120, 26), '#8FDC98', sw=7)
    s += f'<ellipse cx="0" cy="150" rx="96" ry="16" fill="{shade("#6BCB77", 0.6)}"/>'
    s += '<path d="M-116,150 Q0,300 116,150" fill="none" stroke="#FFD93D" stroke-width="14"/>'
    s += '<path d="M-116,150 Q0,300 116,150" fill="none" stroke="#B3962B" stroke-width="3" opacity="0.5"/>'
    for x, y in ((-40, 20), (40, -30), (0, 60)):
        s += f'<circle cx="{x}" cy="{y}" r="18" fill="#FFFFFF" opacity="0.75"/>'
    svg(F + 'Toy_Bucket', (-128, -132, 128, 230), s)


def rod():
    # the pole leans from the handle grip (the pivot, at the bottom) up to the tip, to the upper left
    s = lit(path('M-14,0 L14,0 L-250,420 L-266,410 Z'), '#C98B5A', sw=6)
    s += lit(rect(-22, -10, 44, 110, 18), '#FF6B6B', sw=6, hl=(-8, 70, 10, 24))
    s += lit(circ(-262, 418, 14), '#FFD93D', sw=5)
    svg(F + 'Rod_Pole', (-282, -14, 26, 436), s)
    r = lit(circ(0, 0, 56), '#4D96FF', sw=6, hl=(-18, 20, 22, 16))
    r += lit(circ(0, 0, 20), '#FFD93D', sw=5)
    for k in range(4):
        a = k * math.pi / 2
        r += f'<line x1="{26 * math.cos(a):.1f}" y1="{26 * math.sin(a):.1f}" x2="{48 * math.cos(a):.1f}" y2="{48 * math.sin(a):.1f}" stroke="#2F5FA8" stroke-width="8"/>'
    svg(F + 'Rod_Reel', (-58, -58, 58, 58), r)
    h = lit(rect(-8, 0, 16, 70, 8), '#FFD93D', sw=5)
    h += lit(circ(0, 74, 16), '#FF6B6B', sw=5)
    svg(F + 'Rod_Handle', (-18, -4, 18, 92), h)
    # the hook: a round float on top (the line is tied at the pivot) and a blunt, rounded hook
    k = lit(circ(0, -30, 26), '#FFFFFF', sw=5)
    k += f'<path d="M-26,-30 A26,26 0 0 0 26,-30 Z" fill="#FF6B6B" stroke="{line("#FF6B6B")}" stroke-width="5"/>'
    k += '<line x1="0" y1="-4" x2="0" y2="0" stroke="#6C757D" stroke-width="5"/>'
    k += '<path d="M0,-56 L0,-110 Q0,-140 -26,-140 Q-48,-140 -48,-118" fill="none" stroke="#8A96A3" stroke-width="12"/>'
    k += '<circle cx="-48" cy="-116" r="8" fill="#8A96A3"/>'
    svg(F + 'Rod_Hook', (-58, -150, 30, 6), k)


def whale_body(x0, fill, belly):
    s = lit(path('M-150,-10 Q-170,90 -40,110 Q100,130 150,30 Q170,-40 110,-70 Q0,-100 -120,-70 Q-160,-50 -150,-10 Z'),
            fill, sw=8, hl=(-40, 80, 70, 24), sh=(80, -50, 70, 24))
    s += f'<path d="M-120,-50 Q0,-90 120,-50 Q60,-20 0,-24 Q-70,-20 -120,-50 Z" fill="{belly}" opacity="0.9"/>'
    s += lit(path('M-140,10 Q-200,70 -230,50 Q-210,10 -230,-30 Q-200,-40 -140,-20 Z'), fill, sw=7)
    s += lit(path('M10,-60 Q40,-110 70,-96 Q60,-70 40,-56 Z'), shade(fill, 0.85), sw=6)
    s += '<circle cx="90" cy="30" r="16" fill="#FFFFFF" stroke="#2A2A3A" stroke-width="4"/>'
    s += '<circle cx="94" cy="28" r="9" fill="#2A2A3A"/><circle cx="97" cy="33" r="3" fill="#FFFFFF"/>'
    s += f'<path d="M100,-10 Q124,-22 142,-4" fill="none" stroke="{line(fill)}" stroke-width="6"/>'
    s += '<circle cx="112" cy="4" r="9" fill="#FF8FAB" opacity="0.5"/>'
    return s


# One whale, one colour: the toy the child drops in is the whale that swims.
WHALE = ('#9B5DE5', '#ECE4FF')


def whale():
    s = whale_body(0, *WHALE)
    svg(W + 'Whale', (-236, -114, 168, 130), s)
    t = whale_body(0, *WHALE)
    t += '<path d="M30,118 Q20,160 30,180 M30,118 Q50,150 70,160 M30,118 Q0,150 -12,160" fill="none" stroke="#9EDCFF" stroke-width="10"/>'
    svg(W + 'Toy_Whale', (-236, -114, 168, 186), t)
    d = '<path d="M0,40 Q30,0 20,-16 Q0,-36 -20,-16 Q-30,0 0,40 Z" fill="#9EDCFF" stroke="#4D96FF" stroke-width="5"/>'
    d += '<ellipse cx="-7" cy="-6" rx="6" ry="9" fill="#FFFFFF" opacity="0.7"/>'
    svg(W + 'Whale_Drop', (-28, -34, 28, 42), d)


if __name__ == '__main__':
    for i in range(3):
        fish(i)
    bucket(); rod(); whale()
