#!/usr/bin/env python3
"""Writes the sort-by-colour game's sprites (assets/Sprites/Game4): the toys and things of each
colour, the two sides of a box in every colour, the room behind them and a spark. SVG user units
are 540 a world unit; the pivot is the middle unless data-pivot says otherwise.
"""
import os
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game4') + os.sep
def dark(h,f=0.6):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.5):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(name, w, h, body, comment, pivot=None):
    os.makedirs(A, exist_ok=True)
    pv = f' data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}"' if pivot else ''
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}"{pv}>\n  <!-- {comment} -->\n{body}</svg>\n')

COL={'r':'#FF5B5B','g':'#5DC96B','b':'#4A8CFF','y':'#FFD23F'}
O='#3A2A4A'; S=8
def eye(x,y,r=11):
    return f'  <circle cx="{x}" cy="{y}" r="{r}" fill="{O}"/><circle cx="{x+r*0.35:.1f}" cy="{y-r*0.35:.1f}" r="{r*0.38:.1f}" fill="#FFFFFF"/>\n'
def shine(x,y,rx,ry,rot=-30):
    return f'  <ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" transform="rotate({rot} {x} {y})" fill="#FFFFFF" opacity="0.45"/>\n'
def st(c): return f'fill="{c}" stroke="{O}" stroke-width="{S}" stroke-linejoin="round" stroke-linecap="round"'

W=H=240
def apple(c):
    return (f'  <path d="M120 62 Q118 36 132 22" fill="none" stroke="#7A4A2A" stroke-width="10" stroke-linecap="round"/>\n'
            f'  <path d="M126 46 Q156 20 182 36 Q160 62 126 46 Z" {st("#5DC96B")}/>\n'
            f'  <path d="M120 70 C80 44 30 70 34 128 C38 186 84 222 120 204 C156 222 202 186 206 128 C210 70 160 44 120 70 Z" {st(c)}/>\n'
            + shine(78,110,16,28))
def pear(c):
    return (f'  <path d="M120 40 Q122 24 132 14" fill="none" stroke="#7A4A2A" stroke-width="10" stroke-linecap="round"/>\n'
            f'  <path d="M124 30 Q150 8 170 24 Q150 46 124 30 Z" {st(dark(c,0.8))}/>\n'
            f'  <path d="M120 38 C96 38 90 70 92 92 C60 120 46 150 56 182 C70 222 170 222 184 182 C194 150 180 120 148 92 C150 70 144 38 120 38 Z" {st(c)}/>\n'
            + shine(88,150,14,26))
def ball(c):
    return (f'  <circle cx="120" cy="120" r="92" {st(c)}/>\n'
            f'  <path d="M30 110 Q120 150 210 110" fill="none" stroke="#FFFFFF" stroke-width="18"/>\n'
            f'  <path d="M120 28 Q80 120 120 212" fill="none" stroke="{light(c,0.6)}" stroke-width="14"/>\n'
            f'  <circle cx="120" cy="120" r="92" fill="none" stroke="{O}" stroke-width="{S}"/>\n'
            + shine(80,70,18,30))
def car(c):
    return (f'  <path d="M40 118 L70 72 Q78 60 94 60 L150 60 Q164 60 172 72 L196 112 L212 116 Q222 120 222 134 L222 156 Q222 166 212 166 L28 166 Q18 166 18 156 L18 132 Q18 118 40 118 Z" {st(c)}/>\n'
            f'  <path d="M64 114 L84 78 L116 78 L116 114 Z M132 78 L160 78 L178 114 L132 114 Z" fill="#CDEBFF" stroke="{O}" stroke-width="6" stroke-linejoin="round"/>\n'
            f'  <circle cx="66" cy="168" r="28" {st("#4A4A5A")}/><circle cx="66" cy="168" r="10" fill="#D8D8E0"/>\n'
            f'  <circle cx="176" cy="168" r="28" {st("#4A4A5A")}/><circle cx="176" cy="168" r="10" fill="#D8D8E0"/>\n'
            f'  <rect x="200" y="124" width="16" height="12" rx="5" fill="#FFF6B0"/>\n')
def fish(c):
    return (f'  <path d="M168 120 L222 74 L214 120 L222 166 Z" {st(dark(c,0.85))}/>\n'
            f'  <ellipse cx="110" cy="120" rx="88" ry="62" {st(c)}/>\n'
            f'  <path d="M100 100 Q130 120 100 142" fill="none" stroke="{O}" stroke-width="6" stroke-linecap="round"/>\n'
            f'  <path d="M100 60 Q120 30 150 64" {st(dark(c,0.85))}/>\n'
            + eye(62,108,12) + shine(80,86,10,20,-60))
def whale(c):
    return (f'  <path d="M24 130 C24 70 90 52 140 70 C176 82 196 106 200 128 L226 96 L222 148 C214 190 160 204 110 200 C60 196 24 176 24 130 Z" {st(c)}/>\n'
            f'  <path d="M40 150 C70 184 150 186 190 152 C180 190 130 198 100 196 C70 194 48 178 40 150 Z" fill="{light(c,0.55)}"/>\n'
            f'  <path d="M90 56 Q88 30 70 22 M90 56 Q96 30 116 24" fill="none" stroke="#8FD0FF" stroke-width="10" stroke-linecap="round"/>\n'
            + eye(70,118,11) + shine(64,86,10,18,-50))
def bucket(c):
    return (f'  <path d="M70 92 Q120 10 170 92" fill="none" stroke="{O}" stroke-width="10" stroke-linecap="round"/>\n'
            f'  <path d="M42 90 L198 90 L176 212 Q120 226 64 212 Z" {st(c)}/>\n'
            f'  <ellipse cx="120" cy="90" rx="78" ry="18" {st(dark(c,0.75))}/>\n'
            f'  <path d="M56 130 L184 130" stroke="{light(c,0.5)}" stroke-width="12"/>\n'
            + shine(84,170,10,26,-10))
def duck(c):
    return (f'  <path d="M30 136 C30 196 90 212 140 208 C196 204 220 168 212 128 C196 146 168 148 150 134 L150 118 C172 96 164 50 124 44 C84 38 68 76 80 110 C60 108 30 112 30 136 Z" {st(c)}/>\n'
            f'  <path d="M160 78 Q196 74 204 90 Q190 104 158 98 Z" {st("#FF9F43")}/>\n'
            f'  <path d="M70 150 Q110 176 150 148" fill="none" stroke="{dark(c,0.8)}" stroke-width="8" stroke-linecap="round"/>\n'
            + eye(130,76,10) + shine(100,64,8,16,-40))
def drum(c):
    return (f'  <path d="M40 82 L40 178 Q120 214 200 178 L200 82 Z" {st(c)}/>\n'
            f'  <path d="M40 92 L86 188 L120 100 L154 188 L200 92" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linejoin="round"/>\n'
            f'  <ellipse cx="120" cy="82" rx="80" ry="24" {st("#FFF8E8")}/>\n'
            f'  <path d="M150 40 L196 12 M168 52 L222 40" stroke="#B8834A" stroke-width="10" stroke-linecap="round"/>\n'
            f'  <circle cx="196" cy="12" r="9" fill="#FFE3B0"/><circle cx="222" cy="40" r="9" fill="#FFE3B0"/>\n')
def slime(c):
    return (f'  <path d="M30 196 C20 150 40 100 80 70 C100 56 108 30 128 36 C148 42 140 66 160 78 C204 104 224 160 210 196 C214 208 200 214 186 206 C170 214 150 212 120 212 C90 212 60 214 44 206 C34 212 24 206 30 196 Z" {st(c)}/>\n'
            + eye(94,132,14) + eye(150,132,14)
            + f'  <path d="M100 172 Q122 190 144 172" fill="none" stroke="{O}" stroke-width="8" stroke-linecap="round"/>\n'
            + shine(70,110,10,22,-30))
def tractor(c):
    return (f'  <path d="M30 150 L30 110 L110 110 L116 54 L178 54 L190 120 L216 124 L216 160 L30 160 Z" {st(c)}/>\n'
            f'  <path d="M128 66 L166 66 L174 112 L124 112 Z" fill="#CDEBFF" stroke="{O}" stroke-width="6" stroke-linejoin="round"/>\n'
            f'  <path d="M56 110 L56 80" stroke="{O}" stroke-width="12" stroke-linecap="round"/>\n'
            f'  <circle cx="164" cy="172" r="48" {st("#4A4A5A")}/><circle cx="164" cy="172" r="18" fill="{light(c,0.3)}" stroke="{O}" stroke-width="6"/>\n'
            f'  <circle cx="62" cy="184" r="30" {st("#4A4A5A")}/><circle cx="62" cy="184" r="11" fill="{light(c,0.3)}"/>\n')
def rocket(c):
    return (f'  <path d="M120 14 C168 56 172 130 158 176 L82 176 C68 130 72 56 120 14 Z" {st(c)}/>\n'
            f'  <path d="M82 140 L44 192 L86 182 Z M158 140 L196 192 L154 182 Z" {st("#FF5B5B")}/>\n'
            f'  <circle cx="120" cy="92" r="24" fill="#CDEBFF" stroke="{O}" stroke-width="{S}"/>\n'
            f'  <path d="M92 182 Q120 236 148 182 Z" fill="#FF9F43" stroke="#FFD23F" stroke-width="6"/>\n'
            + shine(102,60,8,20,-20))

# Each colour's pictures: (file, drawing, take sound) -- the template reads the same table.
THINGS={
 'r':[('Apple',apple),('Car_Red',car),('Ball_Red',ball),('Drum',drum)],
 'g':[('Pear',pear),('Slime',slime),('Tractor',tractor)],
 'b':[('Fish',fish),('Whale',whale),('Bucket',bucket)],
 'y':[('Duck',duck),('Car_Yellow',car),('Rocket',rocket)],
}
for k,items in THINGS.items():
    for name,draw in items:
        write('Item_'+name,W,H,draw(COL[k]),f'a {name.lower().replace("_"," ")} to sort by colour')

# Boxes: the back (the inside, behind the pictures that fall in) and the front (over them).
BW,BH=380,300
for k,c in COL.items():
    write('Box_Back_'+k,BW,BH,
          f'  <path d="M30 70 L350 70 L330 40 L50 40 Z" fill="{dark(c,0.55)}" stroke="{O}" stroke-width="{S}" stroke-linejoin="round"/>\n'
          f'  <path d="M30 66 L350 66 L334 250 L46 250 Z" fill="{dark(c,0.7)}"/>\n',
          'the inside of an open box', (0.5,0.5))
    write('Box_Front_'+k,BW,BH,
          f'  <ellipse cx="196" cy="286" rx="176" ry="12" fill="#000000" opacity="0.15"/>\n'
          f'  <path d="M24 92 L356 92 L336 270 Q190 286 44 270 Z" {st(c)}/>\n'
          f'  <path d="M14 78 L366 78 L362 110 L18 110 Z" {st(light(c,0.25))}/>\n'
          f'  <path d="M70 140 L310 140" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.5"/>\n'
          f'  <circle cx="190" cy="196" r="40" fill="#FFFFFF" opacity="0.9"/>\n'
          f'  <circle cx="190" cy="196" r="26" fill="{c}" stroke="{O}" stroke-width="6"/>\n'
          + shine(74,200,10,34,-8),
          'the front of an open box with its colour on a badge', (0.5,0.5))

# The room: a floor along the bottom and a shelf with a lamp-like sun window.
write('Floor',1940,420,
      '  <rect x="0" y="40" width="1940" height="380" fill="#F2C48D"/>\n'
      '  <rect x="0" y="0" width="1940" height="48" fill="#E0A96D"/>\n'
      + ''.join(f'  <path d="M{x} 48 L{x-120} 420" stroke="#E7B47A" stroke-width="8"/>\n' for x in range(100,2100,200))
      + '  <ellipse cx="970" cy="260" rx="760" ry="110" fill="#FFFFFF" opacity="0.18"/>\n',
      'the wooden floor; the pivot is its top middle', (0.5,1.0))
write('Window',420,360,
      '  <rect x="10" y="10" width="400" height="340" rx="36" fill="#FFFFFF" stroke="#D9B98C" stroke-width="14"/>\n'
      '  <rect x="34" y="34" width="352" height="292" rx="20" fill="#BFE6FF"/>\n'
      '  <circle cx="300" cy="110" r="46" fill="#FFE066"/>\n'
      '  <g fill="#FFFFFF"><circle cx="110" cy="120" r="34"/><circle cx="156" cy="100" r="40"/><circle cx="200" cy="124" r="30"/><rect x="90" y="118" width="130" height="36" rx="18"/></g>\n'
      '  <path d="M34 280 Q140 220 250 270 T386 250 L386 326 L34 326 Z" fill="#A6D98C"/>\n'
      '  <path d="M210 34 L210 326 M34 180 L386 180" stroke="#FFFFFF" stroke-width="14"/>\n',
      'a window onto a sunny garden')
write('Garland',1200,160,
      '  <path d="M0 20 Q300 120 600 20 T1200 20" fill="none" stroke="#9B7BB8" stroke-width="6"/>\n'
      + ''.join(f'  <path d="M{x-30} {y} L{x+30} {y} L{x} {y+70} Z" fill="{c}" stroke="#FFFFFF" stroke-width="5" stroke-linejoin="round"/>\n'
                for (x,y),c in zip([(80,46),(220,86),(380,84),(520,46),(680,46),(820,86),(980,84),(1120,46)],
                                   [COL['r'],COL['y'],COL['g'],COL['b']]*2)),
      'a garland of coloured flags')
write('Spark',80,80,'  <path d="M40 4 L50 30 L76 40 L50 50 L40 76 L30 50 L4 40 L30 30 Z" fill="#FFFFFF"/>\n',
      'a spark for a box that takes a picture, tinted by the particles')
