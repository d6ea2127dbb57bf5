#!/usr/bin/env python3
"""Writes the animals game's sprites (assets/Sprites/Game5): eight wild animals, the plants that
sway, the sun, hills and ground. SVG user units are 540 a world unit; the animals and plants stand
on their pivot at the bottom middle, so squashes and sways grow from the ground.
"""
import os
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game5') + os.sep
INK='#3A2A2A'
def dark(h,f=0.6):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.45):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(name, w, h, body, pivot=(0.5,0.0), comment=''):
    os.makedirs(A, exist_ok=True)
    c=f'  <!-- {comment} -->\n' if comment else ''
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}" data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}">\n{c}{body}</svg>\n')
def S(col): return f'fill="{col}" stroke="{INK}" stroke-width="8" stroke-linejoin="round" stroke-linecap="round"'
def el(cx,cy,rx,ry,col,rot=0,extra=''):
    t=f' transform="rotate({rot} {cx} {cy})"' if rot else ''
    return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}"{t} {S(col)}{extra}/>\n'
def plain(cx,cy,rx,ry,col,op=1,rot=0):
    t=f' transform="rotate({rot} {cx} {cy})"' if rot else ''
    return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}"{t} fill="{col}" opacity="{op}"/>\n'
def path(d,col): return f'  <path d="{d}" {S(col)}/>\n'
def line(d,w=8,col=INK): return f'  <path d="{d}" fill="none" stroke="{col}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"/>\n'
def eye(x,y,r=17):
    return (f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" stroke="{INK}" stroke-width="6"/>\n'
            f'  <circle cx="{x+2}" cy="{y+2}" r="{r*0.58:.1f}" fill="{INK}"/>\n'
            f'  <circle cx="{x+5}" cy="{y-3}" r="{r*0.25:.1f}" fill="#FFFFFF"/>\n')
def cheek(x,y,r=13): return f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#FF7A8A" opacity="0.45"/>\n'
def leg(x,top,bottom,w,col,hoof=None):
    b=f'  <rect x="{x-w/2}" y="{top}" width="{w}" height="{bottom-top}" rx="{w/2.2:.1f}" {S(col)}/>\n'
    if hoof: b+=f'  <rect x="{x-w/2}" y="{bottom-22}" width="{w}" height="22" rx="8" {S(hoof)}/>\n'
    return b

# ---------- animals (400 x 400, feet on y=392) ----------
def elephant():
    c='#9DB4D6'; d=dark(c,0.8)
    b=path('M300 200 C360 210 372 250 356 270',c).replace(S(c),f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"')
    b+=leg(120,250,392,52,d)+leg(280,250,392,52,d)
    b+=el(210,235,140,100,c)
    b+=leg(160,280,392,56,c)+leg(250,280,392,56,c)
    for x in (148,172,238,262): b+=plain(x,384,8,6,'#F4F4F4')
    b+=el(96,140,74,86,light(c,0.3),-12)+plain(100,146,44,56,'#FFB3C1',0.8,-12)
    b+=el(150,140,82,76,c)
    b+=path('M112 168 C96 230 60 260 40 238 C30 226 46 214 58 222 C74 228 92 196 96 160 Z',c)
    b+=line('M70 210 L84 218')+line('M88 186 L102 192')
    b+=path('M116 182 C110 206 128 214 140 196',"#FFFFFF")
    b+=eye(140,118,16)+eye(186,120,15)+cheek(196,160)
    return b
def lion():
    c='#F7B733'; m='#D9661F'
    b=line('M300 290 C350 280 360 220 372 200',10)+el(376,196,16,20,m)
    b+=leg(130,270,392,50,dark(c,0.85))+leg(290,270,392,50,dark(c,0.85))
    b+=el(220,280,130,74,c)
    b+=leg(170,300,392,52,c)+leg(268,300,392,52,c)
    import math
    pts=[]
    for i in range(24):
        a=math.radians(i*15); r=110 if i%2==0 else 88
        pts.append(f'{140+r*math.cos(a):.1f} {170+r*math.sin(a):.1f}')
    b+=path('M'+' L'.join(pts)+' Z',m)
    b+=el(140,172,72,68,c)
    b+=el(112,116,18,18,c)+el(170,114,18,18,c)
    b+=eye(118,156,14)+eye(164,156,14)
    b+=plain(142,196,34,24,light(c,0.55))+path('M130 182 L154 182 L142 196 Z',INK)
    b+=line('M142 196 L142 206 M142 206 C134 216 124 212 122 206 M142 206 C150 216 160 212 162 206',6)
    b+=cheek(100,196)+cheek(184,196)
    return b
def zebra():
    c='#FFFFFF'
    b=leg(120,250,392,38,c,INK)+leg(270,250,392,38,c,INK)
    b+=line('M318 228 C344 240 348 280 338 300',7)+path('M330 292 L346 318 L326 312 Z',INK)
    b+=leg(155,262,392,40,c,INK)+leg(240,262,392,40,c,INK)
    b+=path('M120 220 L90 110 L150 96 L180 210 Z',c)
    b+=path('M92 104 C110 70 140 66 156 92 L178 196 L164 200 Z',INK)
    b+='  <clipPath id="zb"><ellipse cx="205" cy="240" rx="126" ry="62"/></clipPath>\n'
    b+=el(205,240,130,66,c)
    b+='  <g clip-path="url(#zb)">\n'+''.join(line(f'M{x} 170 C{x-14} 210 {x+10} 250 {x-6} 310',14) for x in (170,210,250,290))+'  </g>\n'
    b+=el(205,240,130,66,'none')
    for x in (155,240): b+=line(f'M{x-18} 320 L{x+18} 316',9)+line(f'M{x-18} 344 L{x+18} 340',9)
    for y in (140,175): b+=line(f'M100 {y} L140 {y-8}',10)
    b+=el(92,112,46,58,c,-30)
    b+=el(64,148,30,24,'#C9B8A6',-30)+plain(54,146,5,7,INK)+plain(72,156,5,7,INK)
    b+=el(108,58,10,22,c,20)
    b+=eye(96,104,14)+cheek(114,132,11)
    return b
def monkey():
    c='#A0663A'; f='#F2CFA0'
    b=line('M270 330 C340 330 360 260 330 230 C306 208 290 236 310 246',14,c).replace('fill="none"','fill="none"')
    b=line('M270 330 C340 330 360 260 330 230 C306 208 290 236 310 246',24)+line('M270 330 C340 330 360 260 330 230 C306 208 290 236 310 246',12,c)
    b+=el(200,300,90,86,c)+plain(200,312,52,56,f)
    b+=el(140,372,38,22,c)+el(260,372,38,22,c)
    b+=path('M120 270 C80 250 70 200 96 180',c).replace(S(c),f'fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round"')+line('M120 270 C80 250 70 200 96 180',16,c)
    b+=el(96,176,16,16,f)
    b+=path('M280 270 C320 280 330 320 300 340',c).replace(S(c),f'fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round"')+line('M280 270 C320 280 330 320 300 340',16,c)
    b+=el(120,150,32,32,c)+el(120,150,18,18,f)+el(280,150,32,32,c)+el(280,150,18,18,f)
    b+=el(200,150,90,84,c)
    b+=path('M130 160 C130 110 180 100 200 130 C220 100 270 110 270 160 C270 220 130 220 130 160 Z',f)
    b+=eye(174,148,15)+eye(226,148,15)
    b+=plain(192,176,4,5,INK)+plain(208,176,4,5,INK)
    b+=line('M176 194 C190 208 210 208 224 194',7)+cheek(152,182)+cheek(248,182)
    return b
def owl():
    c='#9C6ADE'; w=dark(c,0.75); f='#E9D8FF'
    b=el(200,250,110,130,c)
    b+=plain(200,290,62,78,light(c,0.55))
    for y in (260,290,320):
        for x in (180,220): b+=line(f'M{x-10} {y} Q{x} {y+10} {x+10} {y}',5,dark(c,0.7))
    b+=path('M96 230 C60 280 80 340 120 350 C110 300 116 260 130 230 Z',w)
    b+=path('M304 230 C340 280 320 340 280 350 C290 300 284 260 270 230 Z',w)
    b+=path('M110 130 L100 70 L150 112 Z',c)+path('M290 130 L300 70 L250 112 Z',c)
    b+=el(156,176,44,44,f)+el(244,176,44,44,f)
    b+=eye(158,178,28)+eye(242,178,28)
    b+=path('M186 206 L214 206 L200 232 Z','#FFB238')
    for x in (170,200,230): b+=el(x,382,12,10,'#FFB238')
    return b
def parrot():
    c='#F0433A'
    b=path('M210 300 L180 392 L206 392 L226 310 Z','#2F7DE1')+path('M226 300 L226 392 L250 392 L240 304 Z','#FFD23F')
    b+=el(210,230,74,96,c,10)
    b+=path('M230 180 C300 200 310 280 256 320 C250 270 236 230 216 212 Z','#2F7DE1')
    b+=path('M236 216 C280 236 288 276 262 300 C256 268 246 244 232 232 Z','#FFD23F')
    b+=el(190,130,60,56,c)
    b+=el(160,130,26,22,'#FFFFFF')
    b+=path('M142 120 C110 118 96 140 112 168 C118 150 128 146 144 146 Z','#FFD23F')
    b+=eye(164,126,13)+cheek(196,150,10)
    b+=path('M180 84 C186 60 206 56 214 70 C204 70 196 76 196 88 Z',c)
    for x in (196,226): b+=line(f'M{x} 320 L{x-6} 348',8,'#8A8A8A')
    return b
def hyena():
    c='#D8B27A'; s=dark(c,0.6)
    b=line('M300 250 C334 250 346 280 340 300',10)+el(342,302,12,18,s)
    b+=leg(130,250,392,40,dark(c,0.85))+leg(290,270,392,36,dark(c,0.85))
    b+=path('M110 200 C160 170 260 200 320 240 C330 300 280 320 200 312 C130 306 96 270 110 200 Z',c)
    for (x,y) in ((160,240),(200,262),(240,244),(276,276),(150,282),(230,290)): b+=plain(x,y,13,11,s,0.85)
    b+=path('M120 190 C140 170 200 176 230 200',s).replace(S(s),f'fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round"')+line('M120 190 C140 170 200 176 230 200',10,s)
    b+=leg(160,280,392,42,c)+leg(260,290,392,40,c)
    b+=el(110,170,64,56,c)
    b+=el(76,118,20,28,c,-20)+el(136,112,20,28,c,20)
    b+=path('M50 176 C48 150 62 140 80 150 L100 200 C84 214 56 206 50 176 Z',light(c,0.3))
    b+=el(54,160,14,10,INK)
    b+=path('M56 192 C76 216 112 214 124 196 C104 202 76 200 56 192 Z','#FF7A8A')
    b+=eye(100,150,14)+eye(136,154,13)
    return b
def boar():
    c='#8C6E5D'; l=light(c,0.35)
    b=line('M320 250 C350 246 352 220 340 212',8)
    b+=leg(140,270,392,40,dark(c,0.8),INK)+leg(290,270,392,40,dark(c,0.8),INK)
    b+=el(220,258,126,84,c)
    b+=path('M130 190 L150 160 L168 190 L186 156 L204 188 L222 154 L240 186 L258 160 L270 192 Z',dark(c,0.65))
    b+=leg(180,290,392,42,c,INK)+leg(256,290,392,42,c,INK)
    b+=el(122,236,78,70,c)
    b+=el(90,176,18,28,c,-25)+el(150,172,18,28,c,25)
    b+=el(66,262,36,30,l)+plain(56,262,6,9,INK)+plain(78,262,6,9,INK)
    b+=path('M82 292 C72 322 84 330 96 310 Z','#FFFFFF')+path('M50 292 C36 318 46 330 60 306 Z','#FFFFFF')
    b+=eye(104,222,14)+eye(146,220,13)+cheek(148,262)
    return b
for name,fn,com in (('Elephant',elephant,'a grey-blue elephant with a raised trunk'),('Lion',lion,'a lion with a big red mane'),
                    ('Zebra',zebra,'a striped zebra'),('Monkey',monkey,'a sitting monkey with a curled tail'),
                    ('Owl',owl,'a purple owl with big eyes'),('Parrot',parrot,'a red parrot with blue and yellow wings'),
                    ('Hiena',hyena,'a spotted hyena laughing'),('Kaban',boar,'a wild boar with tusks')):
    write(name,400,400,fn(),(0.5,0.02),com)

# ---------- plants (pivot at the root) ----------
def palm():
    b=path('M196 600 C190 480 200 360 236 250 L262 256 C232 360 226 480 232 600 Z','#B07A45')
    for y in (560,500,440,380,320): b+=line(f'M{204} {y} L{226} {y-6}',6,'#7A5230')
    for (d,col) in (('M250 250 C180 180 100 190 40 240 C110 210 180 220 250 250 Z','#3FAE49'),
                    ('M250 250 C320 170 400 180 460 230 C390 206 320 220 250 250 Z','#3FAE49'),
                    ('M250 250 C210 150 140 110 80 120 C150 140 200 190 250 250 Z','#56C95A'),
                    ('M250 250 C290 150 360 110 420 124 C350 144 300 190 250 250 Z','#56C95A'),
                    ('M250 250 C240 150 260 80 300 50 C280 120 270 190 250 250 Z','#6ED46A')):
        b+=path(d,col)
    for x in (232,262): b+=el(x,262,20,20,'#8B5A2B')
    return b
def bush(col):
    b=el(100,180,80,64,dark(col,0.85))+el(240,180,80,64,dark(col,0.85))+el(170,130,96,96,col)+el(90,190,70,56,col)+el(250,190,70,56,col)
    for (x,y) in ((130,120),(210,150),(250,110)): b+=el(x,y,12,12,'#FF5D8F')
    b+=plain(150,100,26,16,'#FFFFFF',0.35,-20)
    return b
def grass(col):
    b=''
    for (x,h,lean) in ((40,120,-30),(80,170,-10),(120,200,6),(160,150,24),(196,110,40)):
        b+=path(f'M{x-24} 236 C{x-10} {236-h*0.6} {x+lean} {236-h} {x+lean} {236-h} C{x+lean*0.4} {236-h*0.5} {x+14} {236-h*0.2} {x+24} 236 Z',col)
    return b
def flower(col):
    b=path('M96 300 C92 240 104 180 100 130 L110 130 C114 180 104 240 108 300 Z','#3FAE49')
    b+=path('M102 240 C60 220 46 190 56 170 C84 180 100 210 102 240 Z','#56C95A')+path('M106 210 C150 196 160 166 150 150 C124 160 108 184 106 210 Z','#56C95A')
    import math
    for i in range(6):
        a=math.radians(i*60); b+=el(105+34*math.cos(a),100+34*math.sin(a),24,24,col)
    b+=el(105,100,22,22,'#FFD23F')
    return b
def fern():
    b=''
    for (rot,col) in ((-40,'#2F9E44'),(40,'#2F9E44'),(-15,'#51C05A'),(15,'#51C05A'),(0,'#6ED46A')):
        b+=f'  <g transform="rotate({rot} 200 300)">\n'+path('M200 300 C172 240 180 150 200 90 C220 150 228 240 200 300 Z',col)+line('M200 290 L200 110',5,dark(col,0.7))+'  </g>\n'
    return b
write('Palm',500,600,palm(),(0.42,0.0),'a palm tree with a bunch of coconuts')
write('Bush',340,260,bush('#5CC35C'),(0.5,0.08),'a round flowering bush')
write('Grass',240,240,grass('#A6E35A'),(0.5,0.02),'a tuft of grass')
write('Flower_Pink',210,300,flower('#FF7AB8'),(0.5,0.0),'a pink flower')
write('Flower_Blue',210,300,flower('#6FA8FF'),(0.5,0.0),'a blue flower')
write('Fern',400,310,fern(),(0.5,0.0),'a fan of fern leaves')

# ---------- backdrop ----------
write('Sun',300,300,'  <circle cx="150" cy="150" r="140" fill="#FFE066" opacity="0.35"/>\n  <circle cx="150" cy="150" r="96" fill="#FFD23F" stroke="#F7A928" stroke-width="10"/>\n',(0.5,0.5),'the sun with a glow')
write('Hills',2000,720,'  <path d="M0 720 L0 200 C200 90 420 120 600 200 C780 110 1000 70 1200 180 C1400 100 1640 110 2000 210 L2000 720 Z" fill="#B6E388"/>\n'
      '  <path d="M0 720 L0 290 C260 210 500 230 760 300 C1000 220 1300 210 1560 290 C1760 240 1900 250 2000 280 L2000 720 Z" fill="#8FD16A"/>\n',(0.5,300/720),'two rows of far hills; the pivot is where the meadow begins, the hills go on below it')
write('Ground',2000,400,'  <rect x="0" y="40" width="2000" height="360" fill="#6CC24A"/>\n  <path d="M0 60 C300 20 600 20 1000 50 C1400 80 1700 20 2000 50 L2000 400 L0 400 Z" fill="#6CC24A"/>\n'
      + ''.join(f'  <ellipse cx="{x}" cy="{y}" rx="60" ry="10" fill="#5AAE3C" opacity="0.7"/>\n' for (x,y) in ((160,140),(520,230),(900,120),(1260,260),(1640,150),(1860,300),(340,330),(1100,360)))
      ,(0.5,1.0),'the meadow the animals stand on; the pivot is its top edge')
write('Branch',700,120,'  <path d="M10 70 C200 40 460 40 690 60 L690 90 C460 80 200 84 10 100 Z" fill="#9A6A3A" stroke="#3A2A2A" stroke-width="8" stroke-linejoin="round"/>\n'
      '  <path d="M520 60 C560 10 620 0 660 10 C620 30 580 50 540 64 Z" fill="#56C95A" stroke="#3A2A2A" stroke-width="6"/>\n  <path d="M160 70 C130 20 80 10 40 20 C80 40 120 56 150 74 Z" fill="#3FAE49" stroke="#3A2A2A" stroke-width="6"/>\n',(0.5,0.5),'a branch for the birds')
