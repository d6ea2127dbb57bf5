#!/usr/bin/env python3
"""Writes the space rocket game's sprites (assets/Sprites/Game8): the rocket and its flame, the
stars, the rocks, the planets and the far star field. SVG user units are 540 a world unit;
data-pivot is given where the code needs it.
"""
import os, math, random
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game8') + os.sep
def write(name, w, h, body, pivot=None, comment=None):
    os.makedirs(A, exist_ok=True)
    pv = f' data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}"' if pivot else ''
    c = f'  <!-- {comment} -->\n' if comment else ''
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}"{pv}>\n{c}{body}</svg>\n')
def star_path(cx,cy,R,r,n=5,rot=-90):
    pts=[]
    for i in range(2*n):
        a=math.radians(rot+i*180/n); rr=R if i%2==0 else r
        pts.append(f'{cx+rr*math.cos(a):.1f},{cy+rr*math.sin(a):.1f}')
    return 'M'+' L'.join(pts)+' Z'

# The rocket points right; its pivot is the middle of the body.
write('Rocket',300,180,
 '  <path d="M70 40 L20 8 L40 62 Z" fill="#FF5A5F" stroke="#B8323A" stroke-width="6" stroke-linejoin="round"/>\n'
 '  <path d="M70 140 L20 172 L40 118 Z" fill="#FF5A5F" stroke="#B8323A" stroke-width="6" stroke-linejoin="round"/>\n'
 '  <path d="M40 52 Q150 20 230 50 Q292 70 296 90 Q292 110 230 130 Q150 160 40 128 Q28 90 40 52 Z" fill="#F4F7FF" stroke="#7C8DB5" stroke-width="6"/>\n'
 '  <path d="M230 50 Q292 70 296 90 Q292 110 230 130 Q246 90 230 50 Z" fill="#FF5A5F"/>\n'
 '  <path d="M60 60 Q140 36 210 56" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round" opacity="0.9"/>\n'
 '  <circle cx="160" cy="90" r="30" fill="#4D96FF" stroke="#7C8DB5" stroke-width="8"/>\n'
 '  <circle cx="150" cy="80" r="10" fill="#FFFFFF" opacity="0.8"/>\n'
 '  <path d="M40 52 Q28 90 40 128 L60 124 Q50 90 60 56 Z" fill="#FFD93D"/>\n'
 '  <path d="M100 90 L130 90" stroke="#FF5A5F" stroke-width="0"/>\n'
 '  <path d="M92 132 L120 170 L140 138 Z" fill="#FF5A5F" stroke="#B8323A" stroke-width="6" stroke-linejoin="round"/>\n',
 (0.5,0.5),'a round little rocket seen from the side, nose to the right')
write('Flame',200,100,
 '  <path d="M200 10 Q120 0 10 50 Q120 100 200 90 Z" fill="#FF9F43"/>\n'
 '  <path d="M200 26 Q140 22 70 50 Q140 78 200 74 Z" fill="#FFD93D"/>\n'
 '  <path d="M200 38 Q170 38 130 50 Q170 62 200 62 Z" fill="#FFFFFF"/>\n',
 (1.0,0.5),'the flame behind the rocket; the pivot is where it leaves the nozzle')
write('Puff',64,64,'  <circle cx="32" cy="32" r="30" fill="#FFFFFF"/>\n',None,'a puff of exhaust, tinted by the particles')

def face(cx,cy,s):
    return (f'  <circle cx="{cx-14*s:.1f}" cy="{cy-4*s:.1f}" r="{6*s:.1f}" fill="#5A3A12"/>\n'
            f'  <circle cx="{cx+14*s:.1f}" cy="{cy-4*s:.1f}" r="{6*s:.1f}" fill="#5A3A12"/>\n'
            f'  <path d="M{cx-10*s:.1f} {cy+10*s:.1f} Q{cx:.1f} {cy+20*s:.1f} {cx+10*s:.1f} {cy+10*s:.1f}" stroke="#5A3A12" stroke-width="{5*s:.1f}" fill="none" stroke-linecap="round"/>\n')
write('Star',180,180,
 f'  <path d="{star_path(90,96,86,40)}" fill="#FFB800" stroke="#FFB800" stroke-width="12" stroke-linejoin="round"/>\n'
 f'  <path d="{star_path(90,96,74,34)}" fill="#FFE066"/>\n'
 '  <circle cx="64" cy="74" r="12" fill="#FFFFFF" opacity="0.6"/>\n'+face(90,102,1.2),
 None,'a smiling yellow star')
write('Bonus',220,220,
 '  <circle cx="110" cy="110" r="104" fill="#FFFFFF" opacity="0.35"/>\n'
 '  <circle cx="110" cy="110" r="84" fill="#FF8FAB" opacity="0.55"/>\n'
 f'  <path d="{star_path(110,116,90,42)}" fill="#F15BB5" stroke="#F15BB5" stroke-width="12" stroke-linejoin="round"/>\n'
 f'  <path d="{star_path(110,116,78,36)}" fill="#FF9ED2"/>\n'
 '  <circle cx="110" cy="116" r="30" fill="#FFFFFF"/>\n'
 '  <path d="M110 96 L110 116 L124 126" stroke="#F15BB5" stroke-width="8" fill="none" stroke-linecap="round"/>\n',
 None,'a pink bonus star with a little clock: it brings time')

def rock(name, seed, base, dark, w=240):
    rnd=random.Random(seed); cx=cy=w/2; n=11; pts=[]
    for i in range(n):
        a=2*math.pi*i/n; r=w*0.42*(0.8+0.2*rnd.random())
        pts.append((cx+r*math.cos(a), cy+r*math.sin(a)))
    d='M'+' '.join(f'{x:.1f},{y:.1f}' for x,y in pts)+' Z'
    craters=''.join(f'  <circle cx="{cx+dx*w:.1f}" cy="{cy+dy*w:.1f}" r="{rr*w:.1f}" fill="{dark}"/>\n'
                    for dx,dy,rr in [(-0.15,-0.1,0.09),(0.14,0.08,0.07),(-0.02,0.2,0.05),(0.16,-0.17,0.04)])
    write(name,w,w,f'  <path d="{d}" fill="{base}" stroke="{dark}" stroke-width="10" stroke-linejoin="round"/>\n'+craters+
          f'  <path d="M{cx-w*0.25:.1f} {cy-w*0.22:.1f} Q{cx:.1f} {cy-w*0.36:.1f} {cx+w*0.2:.1f} {cy-w*0.26:.1f}" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round" opacity="0.35"/>\n',
          None,'a round rock with craters')
rock('Asteroid_1',1,'#B07A55','#7A4E33')
rock('Asteroid_2',2,'#9C8F87','#665A52')
rock('Asteroid_3',3,'#C0895E','#85573A')
write('Chip',40,40,'  <path d="M6 20 L18 4 L36 12 L32 34 L12 36 Z" fill="#FFFFFF"/>\n',None,'a chip of rock for the burst, tinted by the particles')

write('Planet_1',400,260,
 '  <ellipse cx="200" cy="130" rx="190" ry="44" fill="none" stroke="#FFD93D" stroke-width="16" opacity="0.9"/>\n'
 '  <circle cx="200" cy="130" r="100" fill="#6BCB77"/>\n'
 '  <path d="M110 100 Q200 80 290 104 L292 124 Q200 104 108 122 Z" fill="#A3E048"/>\n'
 '  <path d="M120 160 Q200 146 282 162 L274 180 Q200 168 128 180 Z" fill="#4CAF64"/>\n'
 '  <path d="M12 140 Q200 200 388 140" fill="none" stroke="#FFD93D" stroke-width="16"/>\n',
 None,'a green planet with a yellow ring')
write('Planet_2',240,240,
 '  <circle cx="120" cy="120" r="110" fill="#FF9F43"/>\n'
 '  <circle cx="84" cy="90" r="22" fill="#E07B20"/><circle cx="150" cy="150" r="30" fill="#E07B20"/><circle cx="160" cy="80" r="12" fill="#E07B20"/>\n'
 '  <circle cx="80" cy="70" r="26" fill="#FFFFFF" opacity="0.25"/>\n',None,'an orange planet')
write('Planet_3',200,200,
 '  <circle cx="100" cy="100" r="92" fill="#4DD0E1"/>\n'
 '  <path d="M20 80 Q100 60 180 84" stroke="#B2EBF2" stroke-width="14" fill="none"/>\n'
 '  <path d="M16 120 Q100 104 184 122" stroke="#26A6B8" stroke-width="14" fill="none"/>\n',None,'a small blue planet with bands')

rnd=random.Random(7); W,H=2160,1296; dots=''
for i in range(70):
    x=rnd.uniform(0,W); y=rnd.uniform(0,H); r=rnd.choice([3,4,5,6,8])
    col=rnd.choice(['#FFFFFF','#FFF4B0','#CFE3FF','#FFD1F0'])
    if r>=8: dots+=f'  <path d="{star_path(x,y,16,6,4,0)}" fill="{col}"/>\n'
    else: dots+=f'  <circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="{col}" opacity="{rnd.uniform(0.5,1):.2f}"/>\n'
write('StarField',W,H,dots,None,'a tile of far stars, four units wide, repeated across the sky')
