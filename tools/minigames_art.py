#!/usr/bin/env python3
"""Writes the mini-games' sprites: the games-menu buttons and stars (assets/Sprites/GamesMenu), the
balloons, birds, bursts and sky of the balloons game (Game1) and the game-over stars, plaques and
icons (GameOver). SVG user units are 540 a world unit; data-pivot is given where the code needs it.
"""
import os, math
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites') + os.sep
def dark(h,f=0.55):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.5):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(path, w, h, body, pivot=None, comment=None):
    os.makedirs(os.path.dirname(A+path), exist_ok=True)
    pv = f' data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}"' if pivot else ''
    c = f'  <!-- {comment} -->\n' if comment else ''
    open(A+path+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}"{pv}>\n{c}{body}</svg>\n')

def star_path(cx,cy,R,r,n=5,rot=-90):
    pts=[]
    for i in range(2*n):
        a=math.radians(rot+i*180/n); rr=R if i%2==0 else r
        pts.append(f'{cx+rr*math.cos(a):.1f} {cy+rr*math.sin(a):.1f}')
    return 'M'+' L'.join(pts)+' Z'

# ---------- balloons ----------
W,H=260,500; CX,CY=130,150
def string(col):
    return (f'  <path id="string" d="M{CX} {CY+128} C{CX-22} {CY+190} {CX+26} {CY+250} {CX} {CY+300} C{CX-20} {CY+335} {CX+12} {CY+320} {CX+4} {CY+345}" '
            f'fill="none" stroke="#8A8A9A" stroke-width="4" stroke-linecap="round"/>\n'
            f'  <path id="knot" d="M{CX-13} {CY+136} L{CX+13} {CY+136} L{CX+6} {CY+122} L{CX-6} {CY+122} Z" fill="{col}" stroke="{dark(col)}" stroke-width="6" stroke-linejoin="round"/>\n')
def round_balloon(name,col):
    d=dark(col)
    b=string(col)
    b+=f'  <ellipse id="body" cx="{CX}" cy="{CY}" rx="104" ry="124" fill="{col}"/>\n'
    b+=f'  <path id="shade" d="M{CX+92} {CY+30} A104 124 0 0 1 {CX-40} {CY+115} A96 110 0 0 0 {CX+92} {CY+30} Z" fill="{d}" opacity="0.28"/>\n'
    b+=f'  <ellipse id="highlight" cx="{CX-44}" cy="{CY-58}" rx="26" ry="44" transform="rotate(28 {CX-44} {CY-58})" fill="#FFFFFF" opacity="0.4"/>\n'
    b+=f'  <ellipse id="gleam" cx="{CX-20}" cy="{CY-96}" rx="10" ry="8" fill="#FFFFFF" opacity="0.55"/>\n'
    b+=f'  <ellipse id="outline" cx="{CX}" cy="{CY}" rx="104" ry="124" fill="none" stroke="{d}" stroke-width="9"/>\n'
    write('Game1/'+name,W,H,b,(0.5,1-CY/H),'a round balloon on a string; the pivot is the middle of the balloon')
cols=['#FF6B6B','#FF9F43','#FFD93D','#6BCB77','#4D96FF','#9B5DE5','#FF8FAB','#2EC4B6','#A3E048','#F15BB5']
for i,c in enumerate(cols): round_balloon(f'Balloon_{i+1}',c)

def shaped(name, col, shape, extra='', comment=''):
    d=dark(col)
    b=string(col)
    b+=f'  <g id="body" stroke="{d}" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">\n{shape}  </g>\n'
    b+=extra
    write('Game1/'+name,W,H,b,(0.5,1-CY/H),comment)
def eyes(y=CY-10,dx=34,r=13):
    return (f'  <circle cx="{CX-dx}" cy="{y}" r="{r}" fill="#2B2B3A"/><circle cx="{CX+dx}" cy="{y}" r="{r}" fill="#2B2B3A"/>\n'
            f'  <circle cx="{CX-dx+4}" cy="{y-5}" r="4.5" fill="#FFFFFF"/><circle cx="{CX+dx+4}" cy="{y-5}" r="4.5" fill="#FFFFFF"/>\n')
def smile(y=CY+30,w=26):
    return f'  <path d="M{CX-w} {y} Q{CX} {y+22} {CX+w} {y}" fill="none" stroke="#2B2B3A" stroke-width="7" stroke-linecap="round"/>\n'
def hl(x,y,rx=20,ry=32,rot=28):
    return f'  <ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" transform="rotate({rot} {x} {y})" fill="#FFFFFF" opacity="0.4"/>\n'

# star
c='#FFD93D'
shaped('Balloon_Star',c,f'    <path d="{star_path(CX,CY+4,128,62)}" fill="{c}"/>\n',
       hl(CX-30,CY-40,14,26)+eyes(CY+6,26,11)+smile(CY+36,18),'a star balloon with a smiling face')
# pig
c='#FF8FAB'; d=dark(c)
shaped('Balloon_Pig',c,
  f'    <path d="M{CX-92} {CY-70} L{CX-88} {CY-128} L{CX-40} {CY-100} Z" fill="{c}"/>\n    <path d="M{CX+92} {CY-70} L{CX+88} {CY-128} L{CX+40} {CY-100} Z" fill="{c}"/>\n'
  f'    <circle cx="{CX}" cy="{CY}" r="112" fill="{c}"/>\n',
  hl(CX-55,CY-50)+eyes(CY-28,40,12)+
  f'  <ellipse cx="{CX}" cy="{CY+30}" rx="42" ry="30" fill="{light(c,0.35)}" stroke="{d}" stroke-width="7"/>\n'
  f'  <ellipse cx="{CX-14}" cy="{CY+30}" rx="7" ry="10" fill="{d}"/><ellipse cx="{CX+14}" cy="{CY+30}" rx="7" ry="10" fill="{d}"/>\n'
  f'  <circle cx="{CX-70}" cy="{CY+22}" r="14" fill="#FF5C8A" opacity="0.45"/><circle cx="{CX+70}" cy="{CY+22}" r="14" fill="#FF5C8A" opacity="0.45"/>\n',
  'a pig balloon: round pink head, ears, snout')
# dog
c='#D9A57B'; d=dark(c); e='#9C6B44'
shaped('Balloon_Dog',c,
  f'    <circle cx="{CX}" cy="{CY}" r="104" fill="{c}"/>\n',
  f'  <ellipse cx="{CX-98}" cy="{CY-6}" rx="34" ry="72" transform="rotate(18 {CX-98} {CY-6})" fill="{e}" stroke="{dark(e)}" stroke-width="8"/>\n'
  f'  <ellipse cx="{CX+98}" cy="{CY-6}" rx="34" ry="72" transform="rotate(-18 {CX+98} {CY-6})" fill="{e}" stroke="{dark(e)}" stroke-width="8"/>\n'
  +hl(CX-45,CY-55)+eyes(CY-25,34,13)+
  f'  <ellipse cx="{CX}" cy="{CY+34}" rx="48" ry="36" fill="{light(c,0.5)}"/>\n'
  f'  <ellipse cx="{CX}" cy="{CY+18}" rx="20" ry="14" fill="#3A2A22"/>\n'+smile(CY+48,18),
  'a puppy balloon with floppy ears')
# turtle
c='#6BCB77'; d=dark(c); sh='#3FA357'
shaped('Balloon_Turtle',c,
  f'    <circle cx="{CX+88}" cy="{CY-52}" r="40" fill="{light(c,0.3)}"/>\n'
  f'    <ellipse cx="{CX-62}" cy="{CY+90}" rx="24" ry="18" fill="{light(c,0.3)}"/><ellipse cx="{CX+62}" cy="{CY+90}" rx="24" ry="18" fill="{light(c,0.3)}"/>\n'
  f'    <ellipse cx="{CX-6}" cy="{CY+10}" rx="108" ry="92" fill="{c}"/>\n',
  f'  <g fill="{sh}" opacity="0.85"><circle cx="{CX-6}" cy="{CY+6}" r="30"/><circle cx="{CX-64}" cy="{CY-14}" r="20"/><circle cx="{CX+52}" cy="{CY-14}" r="20"/>'
  f'<circle cx="{CX-50}" cy="{CY+50}" r="18"/><circle cx="{CX+38}" cy="{CY+50}" r="18"/><circle cx="{CX-6}" cy="{CY-60}" r="18"/></g>\n'
  +hl(CX-50,CY-40,16,26)+
  f'  <circle cx="{CX+98}" cy="{CY-60}" r="9" fill="#2B2B3A"/><circle cx="{CX+101}" cy="{CY-63}" r="3.5" fill="#FFFFFF"/>\n'
  f'  <path d="M{CX+84} {CY-36} Q{CX+98} {CY-28} {CX+112} {CY-40}" fill="none" stroke="#2B2B3A" stroke-width="5" stroke-linecap="round"/>\n',
  'a turtle balloon: a spotted shell and a smiling head')
# unicorn
c='#F3ECFF'; d='#8E7BB8'
shaped('Balloon_Unicorn',c,
  f'    <path d="M{CX-14} {CY-96} L{CX+6} {CY-190} L{CX+28} {CY-96} Z" fill="#FFD93D" stroke="#B8922A"/>\n'
  f'    <path d="M{CX-70} {CY-90} L{CX-60} {CY-140} L{CX-28} {CY-104} Z" fill="{c}"/>\n'
  f'    <circle cx="{CX}" cy="{CY}" r="106" fill="{c}"/>\n',
  f'  <g fill="#FF8FAB" stroke="#C2587A" stroke-width="7"><circle cx="{CX-96}" cy="{CY-40}" r="30"/><circle cx="{CX-106}" cy="{CY+10}" r="28"/><circle cx="{CX-92}" cy="{CY+58}" r="26"/><circle cx="{CX-58}" cy="{CY-86}" r="26"/></g>\n'
  f'  <g fill="#9B5DE5" stroke="#6A3FA0" stroke-width="7"><circle cx="{CX-74}" cy="{CY-66}" r="20"/><circle cx="{CX-112}" cy="{CY-14}" r="16"/></g>\n'
  f'  <path d="M{CX-4} {CY-160} L{CX+22} {CY-150} M{CX-8} {CY-130} L{CX+25} {CY-118}" stroke="#B8922A" stroke-width="6" stroke-linecap="round"/>\n'
  +eyes(CY-6,30,13)+smile(CY+40,22)+
  f'  <circle cx="{CX+60}" cy="{CY+26}" r="14" fill="#FF8FAB" opacity="0.5"/>\n',
  'a unicorn balloon with a golden horn and a pink mane')
# butterfly
c='#4D96FF'; d=dark(c); p='#FF8FAB'
shaped('Balloon_Butterfly',c,
  f'    <ellipse cx="{CX-62}" cy="{CY-44}" rx="62" ry="74" transform="rotate(-20 {CX-62} {CY-44})" fill="{c}"/>\n'
  f'    <ellipse cx="{CX+62}" cy="{CY-44}" rx="62" ry="74" transform="rotate(20 {CX+62} {CY-44})" fill="{c}"/>\n'
  f'    <ellipse cx="{CX-54}" cy="{CY+60}" rx="46" ry="52" transform="rotate(20 {CX-54} {CY+60})" fill="{p}"/>\n'
  f'    <ellipse cx="{CX+54}" cy="{CY+60}" rx="46" ry="52" transform="rotate(-20 {CX+54} {CY+60})" fill="{p}"/>\n'
  f'    <ellipse cx="{CX}" cy="{CY+10}" rx="22" ry="104" fill="#9B5DE5"/>\n'
  f'    <path d="M{CX-8} {CY-90} Q{CX-30} {CY-140} {CX-50} {CY-148} M{CX+8} {CY-90} Q{CX+30} {CY-140} {CX+50} {CY-148}" fill="none"/>\n',
  f'  <g fill="#FFFFFF" opacity="0.7"><circle cx="{CX-70}" cy="{CY-50}" r="20"/><circle cx="{CX+70}" cy="{CY-50}" r="20"/><circle cx="{CX-56}" cy="{CY+62}" r="13"/><circle cx="{CX+56}" cy="{CY+62}" r="13"/></g>\n'
  f'  <circle cx="{CX-9}" cy="{CY-60}" r="6" fill="#FFFFFF"/><circle cx="{CX+9}" cy="{CY-60}" r="6" fill="#FFFFFF"/>\n',
  'a butterfly balloon: blue and pink wings round a purple body')
# line (long sausage)
c='#FF6B6B'
shaped('Balloon_Line',c,
  f'    <rect x="{CX-46}" y="{CY-140}" width="92" height="268" rx="46" fill="{c}"/>\n',
  f'  <path d="M{CX-46} {CY-30} L{CX+46} {CY-30} M{CX-46} {CY+50} L{CX+46} {CY+50}" stroke="{dark(c)}" stroke-width="6" opacity="0.5"/>\n'
  +hl(CX-20,CY-90,10,30,8)+hl(CX-20,CY+8,8,18,8),
  'a long twisted balloon')

# ---------- birds ----------
BW,BH=300,240
def bird(name,col,belly):
    d=dark(col)
    b=(f'  <ellipse id="shadow" cx="150" cy="128" rx="96" ry="80" fill="#000000" opacity="0"/>\n'
       f'  <path id="tail" d="M62 130 L12 104 L20 150 L8 176 L66 160 Z" fill="{col}" stroke="{d}" stroke-width="8" stroke-linejoin="round"/>\n'
       f'  <ellipse id="body" cx="140" cy="130" rx="92" ry="82" fill="{col}" stroke="{d}" stroke-width="8"/>\n'
       f'  <ellipse id="belly" cx="150" cy="160" rx="58" ry="42" fill="{belly}"/>\n'
       f'  <ellipse id="highlight" cx="104" cy="84" rx="30" ry="18" transform="rotate(-25 104 84)" fill="#FFFFFF" opacity="0.4"/>\n'
       f'  <path id="beak" d="M222 112 L276 128 L222 146 Z" fill="#FF9F43" stroke="#B86A1E" stroke-width="7" stroke-linejoin="round"/>\n'
       f'  <circle id="eye" cx="196" cy="104" r="17" fill="#FFFFFF" stroke="{d}" stroke-width="4"/>\n'
       f'  <circle cx="201" cy="105" r="9" fill="#2B2B3A"/><circle cx="204" cy="101" r="3.5" fill="#FFFFFF"/>\n'
       f'  <path id="crest" d="M128 52 Q120 22 146 30 Q150 12 168 30" fill="none" stroke="{d}" stroke-width="8" stroke-linecap="round"/>\n'
       f'  <circle cx="186" cy="136" r="11" fill="#FF5C8A" opacity="0.35"/>\n')
    write('Game1/'+name,BW,BH,b,(0.47,1-130/BH),'a round little bird seen from the side; its wings are separate pictures')
    wing=(f'  <path d="M116 96 C120 40 60 6 10 14 C30 40 34 70 60 100 Z" fill="{light(col,0.2)}" stroke="{d}" stroke-width="8" stroke-linejoin="round"/>\n'
          f'  <path d="M90 80 Q60 50 30 30" fill="none" stroke="{d}" stroke-width="5" stroke-linecap="round" opacity="0.5"/>\n')
    write('Game1/Wing_'+name[5:],130,110,wing,(0.88,0.12),'a wing raised backwards; the pivot is where it meets the body')
bird('Bird_Green','#6BCB77','#D9F5C8'); bird('Bird_Red','#FF6B6B','#FFD9D2'); bird('Bird_Yellow','#FFD93D','#FFF6C8')

write('Game1/Shred',60,60,'  <path d="M10 30 Q20 6 34 16 Q52 4 50 30 Q56 52 32 46 Q12 56 10 30 Z" fill="#FFFFFF"/>\n',None,'a scrap of balloon for the burst, tinted by the particles')
write('Game1/Feather',50,90,'  <path d="M25 4 C46 24 46 60 25 86 C4 60 4 24 25 4 Z" fill="#FFFFFF"/>\n  <path d="M25 20 L25 84" stroke="#D0D0D0" stroke-width="4" stroke-linecap="round"/>\n',None,'a feather for the bird burst, tinted by the particles')

# background
write('Game1/Sun',300,300,'  <circle cx="150" cy="150" r="140" fill="#FFFFFF" opacity="0.3"/>\n  <circle cx="150" cy="150" r="100" fill="#FFE066"/>\n  <circle cx="120" cy="118" r="34" fill="#FFFFFF" opacity="0.35"/>\n',None,'a soft sun')
write('Game1/Cloud',420,200,'  <g fill="#FFFFFF"><circle cx="120" cy="118" r="70"/><circle cx="210" cy="86" r="80"/><circle cx="300" cy="118" r="66"/><rect x="60" y="110" width="300" height="80" rx="40"/></g>\n  <path d="M60 160 Q210 196 360 160 L360 190 L60 190 Z" fill="#D8ECFF" opacity="0.7"/>\n',None,'a soft cloud')
HW,HH=1940,300
write('Game1/Hills',HW,HH,
  f'  <path d="M0 140 Q240 40 520 120 T1060 110 T1600 100 T1940 120 L1940 300 L0 300 Z" fill="#C6E8A4"/>\n'
  f'  <path d="M0 210 Q300 120 640 200 T1300 190 T1940 180 L1940 300 L0 300 Z" fill="#A6D98C"/>\n'
  f'  <g fill="#FFFFFF" opacity="0.9"><circle cx="300" cy="240" r="9"/><circle cx="860" cy="250" r="9"/><circle cx="1500" cy="236" r="9"/></g>\n'
  f'  <g fill="#FFD93D"><circle cx="300" cy="240" r="4"/><circle cx="860" cy="250" r="4"/><circle cx="1500" cy="236" r="4"/></g>\n',
  (0.5,0),'green hills along the bottom of the sky; the pivot is the bottom middle')

# ---------- games menu ----------
def yellow_star(path,size,comment):
    c='#FFD93D'; d='#D98E1A'
    s=size; cx=cy=s/2
    b=(f'  <path id="star" d="{star_path(cx,cy+s*0.03,s*0.44,s*0.21)}" fill="{c}" stroke="{d}" stroke-width="{s*0.04:.0f}" stroke-linejoin="round"/>\n'
       f'  <path id="highlight" d="{star_path(cx-s*0.06,cy-s*0.04,s*0.16,s*0.08)}" fill="#FFFFFF" opacity="0.35" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="{s*0.03:.0f}" stroke-linejoin="round"/>\n')
    write(path,s,s,b,None,comment)
yellow_star('GamesMenu/Star',200,'a decorative star')

def icon_button(name,col,icon,comment):
    d=dark(col)
    b=(f'  <circle id="shadow" cx="312" cy="318" r="270" fill="#000000" opacity="0.2"/>\n'
       f'  <circle id="rim" cx="300" cy="296" r="270" fill="{d}"/>\n'
       f'  <circle id="face" cx="300" cy="286" r="240" fill="{col}"/>\n'
       f'  <ellipse id="highlight" cx="200" cy="160" rx="100" ry="56" transform="rotate(-35 200 160)" fill="#FFFFFF" opacity="0.35"/>\n'
       f'  <circle id="outline" cx="300" cy="296" r="262" fill="none" stroke="{dark(col,0.45)}" stroke-width="16"/>\n'
       f'  <g id="icon" stroke-linejoin="round" stroke-linecap="round">\n{icon}  </g>\n')
    write('GamesMenu/'+name,600,620,b,(0.5,1-296/620),comment)
O='#3A2A4A'
def ball(cx,cy,rx,ry,c):
    return (f'    <path d="M{cx} {cy+ry} C{cx-14} {cy+ry+40} {cx+14} {cy+ry+60} {cx} {cy+ry+90}" fill="none" stroke="#FFFFFF" stroke-width="8"/>\n'
            f'    <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{c}" stroke="{O}" stroke-width="10"/>\n'
            f'    <ellipse cx="{cx-rx*0.4}" cy="{cy-ry*0.4}" rx="{rx*0.2}" ry="{ry*0.3}" transform="rotate(25 {cx-rx*0.4} {cy-ry*0.4})" fill="#FFFFFF" opacity="0.5"/>\n')
icons={}
icons['Icon_Game1']=('#8FD0FF', ball(205,250,66,80,'#FF6B6B')+ball(395,250,66,80,'#FFD93D')+ball(300,205,74,90,'#9B5DE5'),'balloons')
icons['Icon_Game2']=('#FF9F43',
  f'    <rect x="130" y="150" width="160" height="220" rx="30" fill="#FFFFFF" stroke="{O}" stroke-width="10" transform="rotate(-12 210 260)"/>\n'
  f'    <path d="{star_path(210,262,50,24)}" fill="#FFD93D" stroke="{O}" stroke-width="8" transform="rotate(-12 210 260)"/>\n'
  f'    <rect x="310" y="150" width="160" height="220" rx="30" fill="#4D96FF" stroke="{O}" stroke-width="10" transform="rotate(12 390 260)"/>\n'
  f'    <circle cx="390" cy="260" r="40" fill="#FFFFFF" opacity="0.55" transform="rotate(12 390 260)"/>\n','memory cards')
icons['Icon_Game3']=('#6BCB77',
  f'    <rect x="130" y="300" width="110" height="110" rx="26" fill="#FF6B6B" stroke="{O}" stroke-width="10"/>\n'
  f'    <rect x="260" y="240" width="150" height="170" rx="30" fill="#FFD93D" stroke="{O}" stroke-width="10"/>\n'
  f'    <rect x="430" y="330" width="70" height="80" rx="20" fill="#4D96FF" stroke="{O}" stroke-width="10"/>\n'
  f'    <path d="M140 200 L470 200 M440 176 L470 200 L440 224" fill="none" stroke="#FFFFFF" stroke-width="16"/>\n','sort by size')
icons['Icon_Game4']=('#9B5DE5',
  f'    <circle cx="220" cy="210" r="62" fill="#FF6B6B" stroke="{O}" stroke-width="10"/>\n'
  f'    <circle cx="380" cy="210" r="62" fill="#FFD93D" stroke="{O}" stroke-width="10"/>\n'
  f'    <circle cx="220" cy="360" r="62" fill="#6BCB77" stroke="{O}" stroke-width="10"/>\n'
  f'    <circle cx="380" cy="360" r="62" fill="#4D96FF" stroke="{O}" stroke-width="10"/>\n','sort by colour')
icons['Icon_Game5']=('#FFD93D',
  f'    <ellipse cx="300" cy="340" rx="96" ry="80" fill="#9C6B44" stroke="{O}" stroke-width="10"/>\n'
  + ''.join(f'    <ellipse cx="{x}" cy="{y}" rx="38" ry="48" fill="#9C6B44" stroke="{O}" stroke-width="10"/>\n' for x,y in ((190,230),(260,170),(340,170),(410,230))),'animals: a paw')
icons['Icon_Game6']=('#FF8FAB',
  ''.join(f'    <path d="M{300-r} 400 A{r} {r} 0 0 1 {300+r} 400" fill="none" stroke="{c}" stroke-width="26"/>\n' for c,r in (('#FF6B6B',180),('#FFD93D',154),('#6BCB77',128),('#4D96FF',102)))
  + f'    <path d="M256 350 L300 130 L344 350 Z" fill="#FFE680" stroke="{O}" stroke-width="10"/>\n    <path d="M272 290 L328 272 M282 224 L320 212" stroke="{O}" stroke-width="8"/>\n','unicorn: a horn over a rainbow')
icons['Icon_Game7']=('#4D96FF',
  f'    <path d="M170 230 L190 120 L260 190 Z M430 230 L410 120 L340 190 Z" fill="#FF9F43" stroke="{O}" stroke-width="10"/>\n'
  f'    <ellipse cx="300" cy="280" rx="150" ry="130" fill="#FF9F43" stroke="{O}" stroke-width="10"/>\n'
  f'    <circle cx="245" cy="260" r="20" fill="{O}"/><circle cx="355" cy="260" r="20" fill="{O}"/><circle cx="251" cy="253" r="7" fill="#FFFFFF"/><circle cx="361" cy="253" r="7" fill="#FFFFFF"/>\n'
  f'    <path d="M285 305 L315 305 L300 322 Z" fill="#FF5C8A" stroke="{O}" stroke-width="6"/>\n'
  f'    <path d="M300 322 Q280 350 260 336 M300 322 Q320 350 340 336 M150 300 L220 310 M150 340 L220 326 M450 300 L380 310 M450 340 L380 326" fill="none" stroke="{O}" stroke-width="7"/>\n','cats')
icons['Icon_Game8']=('#2E3A87',
  ''.join(f'    <circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" opacity="0.85"/>\n' for x,y,r in ((150,200,8),(450,170,10),(430,380,7),(170,400,9),(320,120,6)))
  + f'    <path d="M300 100 C370 160 380 260 360 340 L240 340 C220 260 230 160 300 100 Z" fill="#FFFFFF" stroke="{O}" stroke-width="10"/>\n'
  f'    <path d="M240 300 L190 370 L244 360 Z M360 300 L410 370 L356 360 Z" fill="#FF6B6B" stroke="{O}" stroke-width="10"/>\n'
  f'    <circle cx="300" cy="220" r="36" fill="#4D96FF" stroke="{O}" stroke-width="10"/>\n'
  f'    <path d="M260 350 Q300 460 340 350 Z" fill="#FF9F43" stroke="#FFD93D" stroke-width="8"/>\n','space rocket')
for k,(c,ic,cm) in icons.items(): icon_button(k,c,ic,'the games-menu button of the mini-game: '+cm)

# ---------- game over ----------
yellow_star('GameOver/Star',300,'a big star that pops in')
rays=''.join(f'  <path d="M400 400 L{400+420*math.cos(math.radians(a-7)):.0f} {400+420*math.sin(math.radians(a-7)):.0f} A420 420 0 0 1 {400+420*math.cos(math.radians(a+7)):.0f} {400+420*math.sin(math.radians(a+7)):.0f} Z"/>\n' for a in range(0,360,30))
write('GameOver/Rays',800,800,f'  <g fill="#FFFFFF" opacity="0.35">\n{rays}  </g>\n  <circle cx="400" cy="400" r="150" fill="#FFFFFF" opacity="0.35"/>\n',None,'soft rays behind the stars')
def plaque(name,w,h,col,d,comment):
    b=(f'  <rect id="shadow" x="14" y="20" width="{w-14}" height="{h-14}" rx="{(h-14)/2}" fill="#000000" opacity="0.18"/>\n'
       f'  <rect id="rim" x="4" y="4" width="{w-18}" height="{h-18}" rx="{(h-18)/2}" fill="{d}"/>\n'
       f'  <rect id="face" x="14" y="10" width="{w-38}" height="{h-36}" rx="{(h-36)/2}" fill="{col}"/>\n'
       f'  <rect id="highlight" x="60" y="22" width="{w-180}" height="{(h-36)*0.28:.0f}" rx="{(h-36)*0.14:.0f}" fill="#FFFFFF" opacity="0.45"/>\n')
    write('GameOver/'+name,w,h,b,(0.485,0.53),comment)
plaque('Plaque_Score',620,230,'#FFF8E1','#F0B43C','the plaque of the score just made')
plaque('Plaque_Best',620,210,'#F1E8FF','#B08CE0','the plaque of the best score')
c='#FFD93D'
write('GameOver/Icon_Score',140,140,f'  <path d="{star_path(70,74,62,30)}" fill="{c}" stroke="#D98E1A" stroke-width="8" stroke-linejoin="round"/>\n  <circle cx="56" cy="56" r="10" fill="#FFFFFF" opacity="0.5"/>\n',None,'a star beside the score')
c='#FFB627'
write('GameOver/Icon_Best',150,130,
  f'  <path d="M14 40 L44 70 L75 16 L106 70 L136 40 L122 112 L28 112 Z" fill="{c}" stroke="{dark(c)}" stroke-width="9" stroke-linejoin="round"/>\n'
  f'  <circle cx="75" cy="86" r="12" fill="#FF6B6B" stroke="{dark(c)}" stroke-width="5"/><circle cx="40" cy="92" r="8" fill="#4D96FF"/><circle cx="110" cy="92" r="8" fill="#6BCB77"/>\n'
  f'  <circle cx="14" cy="36" r="10" fill="{c}" stroke="{dark(c)}" stroke-width="5"/><circle cx="75" cy="14" r="10" fill="{c}" stroke="{dark(c)}" stroke-width="5"/><circle cx="136" cy="36" r="10" fill="{c}" stroke="{dark(c)}" stroke-width="5"/>\n',
  None,'a crown beside the best score')
