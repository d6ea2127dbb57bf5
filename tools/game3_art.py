#!/usr/bin/env python3
"""Writes the sprites of the sort-by-size game (assets/Sprites/Game3): the tractor head and its eyes,
the three trailers, wheels, smoke, the field with its road and hills, and the item pictures.
SVG user units are 540 a world unit; every sprite's pivot is its middle.
"""
import os, math
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game3') + os.sep
def dark(h,f=0.55):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.5):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(name, w, h, body, comment):
    os.makedirs(A, exist_ok=True)
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">\n  <!-- {comment} -->\n{body}</svg>\n')

# ---------- the train ----------
def trailer(name, w, h, col):
    d=dark(col); s=10
    b =f'  <rect id="hitch" x="{w-46}" y="{h*0.62}" width="44" height="18" rx="9" fill="#7A7A8C" stroke="#44444F" stroke-width="6"/>\n'
    b+=f'  <rect id="bed" x="{s}" y="{h*0.28}" width="{w-60}" height="{h*0.62}" rx="{h*0.14}" fill="{col}" stroke="{d}" stroke-width="{s}" stroke-linejoin="round"/>\n'
    b+=f'  <rect id="shade" x="{s+8}" y="{h*0.66}" width="{w-76}" height="{h*0.18}" rx="{h*0.08}" fill="{d}" opacity="0.25"/>\n'
    b+=f'  <rect id="rim" x="{s-4}" y="{h*0.2}" width="{w-52}" height="{h*0.16}" rx="{h*0.08}" fill="{light(col,0.35)}" stroke="{d}" stroke-width="{s}"/>\n'
    b+=f'  <rect id="highlight" x="{s+22}" y="{h*0.42}" width="{(w-60)*0.35}" height="{h*0.1}" rx="{h*0.05}" fill="#FFFFFF" opacity="0.35"/>\n'
    write(name,w,h,b,'a trailer: an open cargo bed with a hitch to the right; its wheels are separate')
trailer('Trailer_Small',300,200,'#4D96FF')
trailer('Trailer_Medium',380,250,'#6BCB77')
trailer('Trailer_Large',470,300,'#FF9F43')

def wheel():
    W=200; c=W/2
    b =f'  <circle id="tyre" cx="{c}" cy="{c}" r="{c-8}" fill="#4A4A5A" stroke="#2B2B36" stroke-width="10"/>\n'
    b+=f'  <circle id="rim" cx="{c}" cy="{c}" r="{c*0.55}" fill="#FFD93D" stroke="#B58F16" stroke-width="8"/>\n'
    for i in range(4):
        a=math.radians(i*90)
        b+=f'  <circle cx="{c+c*0.33*math.cos(a):.1f}" cy="{c+c*0.33*math.sin(a):.1f}" r="{c*0.1}" fill="#B58F16"/>\n'
    b+=f'  <circle id="hub" cx="{c}" cy="{c}" r="{c*0.14}" fill="#FF6B6B" stroke="#8C3A3A" stroke-width="6"/>\n'
    b+=f'  <ellipse id="highlight" cx="{c-30}" cy="{c-44}" rx="26" ry="12" transform="rotate(-35 {c-30} {c-44})" fill="#FFFFFF" opacity="0.3"/>\n'
    write('Wheel',W,W,b,'a wheel with marked bolts so its turning shows')
wheel()

def head():
    w,h=420,380; col='#FF6B6B'; d=dark(col)
    b =f'  <rect id="pipe" x="300" y="30" width="30" height="110" rx="14" fill="#7A7A8C" stroke="#44444F" stroke-width="8"/>\n'
    b+=f'  <rect id="cabin" x="40" y="40" width="200" height="230" rx="44" fill="{col}" stroke="{d}" stroke-width="12"/>\n'
    b+=f'  <rect id="window" x="72" y="72" width="136" height="110" rx="30" fill="#D8F0FF" stroke="{d}" stroke-width="10"/>\n'
    b+=f'  <rect id="hood" x="180" y="140" width="226" height="150" rx="48" fill="{col}" stroke="{d}" stroke-width="12"/>\n'
    b+=f'  <rect id="grille" x="370" y="175" width="26" height="84" rx="12" fill="#FFD93D" stroke="#B58F16" stroke-width="6"/>\n'
    b+=f'  <rect id="base" x="20" y="250" width="390" height="70" rx="34" fill="{d}" opacity="0.9"/>\n'
    b+=f'  <rect id="highlight" x="66" y="52" width="40" height="14" rx="7" fill="#FFFFFF" opacity="0.4"/>\n'
    b+=f'  <rect id="hoodlight" x="206" y="156" width="110" height="18" rx="9" fill="#FFFFFF" opacity="0.35"/>\n'
    b+=f'  <path id="smile" d="M268 236 Q300 262 336 236" fill="none" stroke="{d}" stroke-width="10" stroke-linecap="round"/>\n'
    write('Tractor_Head',w,h,b,'the tractor head facing right; eyes, wheels and smoke are separate')
    e =f'  <ellipse cx="40" cy="40" rx="30" ry="34" fill="#FFFFFF" stroke="#2B2B3A" stroke-width="6"/><circle cx="48" cy="44" r="15" fill="#2B2B3A"/><circle cx="53" cy="38" r="5" fill="#FFFFFF"/>\n'
    e+=f'  <ellipse cx="110" cy="40" rx="30" ry="34" fill="#FFFFFF" stroke="#2B2B3A" stroke-width="6"/><circle cx="118" cy="44" r="15" fill="#2B2B3A"/><circle cx="123" cy="38" r="5" fill="#FFFFFF"/>\n'
    write('Tractor_Eyes',150,80,e,'the head\'s open eyes, looking ahead; hidden for a blink')
head()
write('Smoke',120,120,'  <circle cx="60" cy="60" r="52" fill="#FFFFFF"/>\n  <circle cx="44" cy="44" r="18" fill="#FFFFFF" opacity="0.6"/>\n','a puff of exhaust smoke, tinted by the particles')

def field():
    w,h=2160,560
    b =f'  <path id="hills" d="M0 200 C300 60 560 60 820 170 C1060 60 1380 40 1620 160 C1820 80 2020 90 2160 150 L2160 560 L0 560 Z" fill="#B8D98C"/>\n'
    b+=f'  <path id="hills_near" d="M0 290 C400 200 800 220 1100 280 C1400 220 1800 200 2160 270 L2160 560 L0 560 Z" fill="#9ACB6E"/>\n'
    b+=f'  <rect id="road" x="0" y="400" width="{w}" height="90" fill="#E8B98A"/>\n'
    b+=f'  <rect id="road_edge" x="0" y="396" width="{w}" height="10" fill="#C98B5A" opacity="0.5"/>\n'
    for i in range(0,w,180):
        b+=f'  <rect x="{i+40}" y="440" width="90" height="12" rx="6" fill="#FFF4D6" opacity="0.7"/>\n'
    for x,y,c in [(160,320,'#FF8FAB'),(520,350,'#FFD93D'),(980,330,'#FFFFFF'),(1440,345,'#FF8FAB'),(1880,325,'#FFD93D')]:
        b+=''.join(f'  <circle cx="{x+18*math.cos(math.radians(a)):.1f}" cy="{y+18*math.sin(math.radians(a)):.1f}" r="12" fill="{c}"/>\n' for a in range(0,360,72))
        b+=f'  <circle cx="{x}" cy="{y}" r="9" fill="#FF9F43"/>\n'
    write('Field',w,h,b,'the meadow: hills, flowers and the road the tractor drives along')
field()

# ---------- the item pictures (about 0.45 of a world unit when large) ----------
S=240; C=S/2
def item(name, body, col, comment):
    write('Item_'+name,S,S,body,comment)
def eyes(y=C-6,dx=26,r=11):
    return (f'  <circle cx="{C-dx}" cy="{y}" r="{r}" fill="#2B2B3A"/><circle cx="{C+dx}" cy="{y}" r="{r}" fill="#2B2B3A"/>\n'
            f'  <circle cx="{C-dx+4}" cy="{y-4}" r="4" fill="#FFFFFF"/><circle cx="{C+dx+4}" cy="{y-4}" r="4" fill="#FFFFFF"/>\n')
def smile(y=C+26,w=20,col='#2B2B3A'):
    return f'  <path d="M{C-w} {y} Q{C} {y+18} {C+w} {y}" fill="none" stroke="{col}" stroke-width="7" stroke-linecap="round"/>\n'
def hl(x,y,rx=18,ry=28,rot=30):
    return f'  <ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" transform="rotate({rot} {x} {y})" fill="#FFFFFF" opacity="0.4"/>\n'

c='#FF6B6B'; d=dark(c)
item('Apple', f'  <path d="M{C} 60 C{C-10} 30 {C-6} 18 {C+8} 12" fill="none" stroke="#9C6B44" stroke-width="10" stroke-linecap="round"/>\n'
     f'  <path d="M{C+6} 44 C{C+40} 20 {C+70} 36 {C+74} 46 C{C+50} 64 {C+20} 60 {C+6} 44 Z" fill="#6BCB77" stroke="#3B7043" stroke-width="7" stroke-linejoin="round"/>\n'
     f'  <path d="M{C} 64 C{C-40} 40 {C-100} 60 {C-100} 130 C{C-100} 190 {C-50} 226 {C} 210 C{C+50} 226 {C+100} 190 {C+100} 130 C{C+100} 60 {C+40} 40 {C} 64 Z" fill="{c}" stroke="{d}" stroke-width="9" stroke-linejoin="round"/>\n'
     + hl(C-56,C-10) + eyes(C+10) + smile(C+42), c, 'an apple with a face')
c='#FFD93D'; d=dark(c)
pts=[]
for i in range(10):
    a=math.radians(-90+i*36); r=104 if i%2==0 else 50
    pts.append(f'{C+r*math.cos(a):.1f} {C+8+r*math.sin(a):.1f}')
item('Star', f'  <path d="M{" L".join(pts)} Z" fill="{c}" stroke="{dark(c)}" stroke-width="10" stroke-linejoin="round"/>\n' + hl(C-30,C-14,12,20) + eyes(C+4,22,10) + smile(C+32,16), c, 'a star with a face')
c='#4D96FF'; d=dark(c)
item('Ball', f'  <circle cx="{C}" cy="{C}" r="104" fill="{c}" stroke="{d}" stroke-width="9"/>\n'
     f'  <path d="M{C-104} {C} C{C-50} {C-40} {C+50} {C-40} {C+104} {C}" fill="none" stroke="#FFFFFF" stroke-width="20"/>\n'
     f'  <path d="M{C-100} {C+30} C{C-50} {C+70} {C+50} {C+70} {C+100} {C+30}" fill="none" stroke="#FFD93D" stroke-width="20"/>\n'
     f'  <circle cx="{C}" cy="{C}" r="104" fill="none" stroke="{d}" stroke-width="9"/>\n' + hl(C-50,C-56), c, 'a striped ball')
c='#FF8FAB'; d=dark(c)
item('Flower', ''.join(f'  <circle cx="{C+62*math.cos(math.radians(a)):.1f}" cy="{C+62*math.sin(math.radians(a)):.1f}" r="46" fill="{c}" stroke="{d}" stroke-width="8"/>\n' for a in range(-90,270,60))
     + f'  <circle cx="{C}" cy="{C}" r="52" fill="#FFD93D" stroke="#B58F16" stroke-width="8"/>\n' + eyes(C-6,18,9) + smile(C+16,14), c, 'a flower with a face')
c='#FF9F43'; d=dark(c)
item('Fish', f'  <path d="M{C+50} {C} L{C+110} {C-54} L{C+104} {C+54} Z" fill="{c}" stroke="{d}" stroke-width="9" stroke-linejoin="round"/>\n'
     f'  <ellipse cx="{C-16}" cy="{C}" rx="88" ry="66" fill="{c}" stroke="{d}" stroke-width="9"/>\n'
     f'  <path d="M{C-10} {C-40} Q{C+10} {C} {C-10} {C+40}" fill="none" stroke="{d}" stroke-width="7" stroke-linecap="round" opacity="0.6"/>\n'
     f'  <circle cx="{C-60}" cy="{C-12}" r="14" fill="#2B2B3A"/><circle cx="{C-56}" cy="{C-17}" r="5" fill="#FFFFFF"/>\n'
     f'  <path d="M{C-92} {C+18} Q{C-80} {C+30} {C-68} {C+20}" fill="none" stroke="#2B2B3A" stroke-width="6" stroke-linecap="round"/>\n' + hl(C-30,C-40,24,12,-10), c, 'a fish')
c='#FF6B6B'; d=dark(c)
item('Heart', f'  <path d="M{C} 214 C{C-70} 164 {C-108} 124 {C-108} 84 C{C-108} 40 {C-60} 22 {C} 66 C{C+60} 22 {C+108} 40 {C+108} 84 C{C+108} 124 {C+70} 164 {C} 214 Z" fill="#F15BB5" stroke="{dark("#F15BB5")}" stroke-width="9" stroke-linejoin="round"/>\n'
     + hl(C-54,C-40,16,24) + eyes(C-8,26,10) + smile(C+22,18), c, 'a heart with a face')
c='#FFD93D'; d=dark(c)
item('Duck', f'  <ellipse cx="{C+10}" cy="{C+40}" rx="100" ry="62" fill="{c}" stroke="{d}" stroke-width="9"/>\n'
     f'  <circle cx="{C-40}" cy="{C-40}" r="56" fill="{c}" stroke="{d}" stroke-width="9"/>\n'
     f'  <path d="M{C-92} {C-36} L{C-130+14} {C-26} L{C-92} {C-14} Z" fill="#FF9F43" stroke="{dark("#FF9F43")}" stroke-width="7" stroke-linejoin="round"/>\n'
     f'  <path d="M{C+10} {C+30} Q{C+50} {C+10} {C+80} {C+34}" fill="none" stroke="{d}" stroke-width="8" stroke-linecap="round"/>\n'
     f'  <circle cx="{C-52}" cy="{C-50}" r="11" fill="#2B2B3A"/><circle cx="{C-49}" cy="{C-54}" r="4" fill="#FFFFFF"/>\n' + hl(C-20,C-66,14,10,0), c, 'a rubber duck')
c='#9B5DE5'; d=dark(c)
item('Grapes', f'  <path d="M{C} 40 C{C+10} 20 {C+30} 14 {C+40} 16" fill="none" stroke="#9C6B44" stroke-width="10" stroke-linecap="round"/>\n'
     + ''.join(f'  <circle cx="{C+x}" cy="{y}" r="34" fill="{c}" stroke="{d}" stroke-width="8"/>\n' for x,y in [(-60,76),(0,70),(60,76),(-32,126),(32,126),(0,180)])
     + hl(C-62,68,10,14), c, 'a bunch of grapes')
c='#6BCB77'; d=dark(c)
item('Turtle', f'  <circle cx="{C+86}" cy="{C+10}" r="30" fill="#A3E048" stroke="{dark("#A3E048")}" stroke-width="8"/>\n'
     f'  <ellipse cx="{C-60}" cy="{C+62}" rx="22" ry="16" fill="#A3E048" stroke="{dark("#A3E048")}" stroke-width="7"/><ellipse cx="{C+50}" cy="{C+62}" rx="22" ry="16" fill="#A3E048" stroke="{dark("#A3E048")}" stroke-width="7"/>\n'
     f'  <path d="M{C-100} {C+46} C{C-100} {C-60} {C+70} {C-60} {C+70} {C+46} Z" fill="{c}" stroke="{d}" stroke-width="9" stroke-linejoin="round"/>\n'
     f'  <circle cx="{C-16}" cy="{C}" r="24" fill="{dark(c,0.8)}"/>\n'
     f'  <circle cx="{C+94}" cy="{C+2}" r="8" fill="#2B2B3A"/>\n' + hl(C-50,C-20,14,22), c, 'a turtle')

print('written', len(os.listdir(A)), 'sprites to', A)
