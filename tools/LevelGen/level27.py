#!/usr/bin/env python3
"""Writes level 27 ("Level Map 27.tmj"), the crypt under the castle, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level27.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A low vault under the castle, walked left to right. The new idea is the chase: boulders waiting in
holes in the ceiling drop when the hero passes and roll after him. The first one is let go ahead
of the hero and rolls away from him into a pit, to be watched; the next two drop behind him on a
downhill and roll after him to a raised alcove whose step stops them. Between the chases: spiders
on their threads, a weight dropped from the ceiling into a tall tomb (standing on it reaches
scroll 2), a dark vault where glowing stones wake and fly at the hero, bats in it, and a hollow
tomb (a hidden room) with scroll 3. Scroll 1 is up a ladder in a chamber over the first boulder's
hole. Checkpoints before each chase, before the tomb and before the dark vault.
"""
from levelgen import Level, SIGN, ROCK

lv = Level(214, 22, 17, "Level Map 27.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base
CEIL = B - 8          # the vault's ceiling: solid down to this row


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


def sprop(n, v):
    return {"name": n, "type": "string", "value": v}


def spider(x, floor, name):
    """A spider hanging 3.7 over the floor `floor` at x, dropping three rows on its thread, forever."""
    return lv.obj("Spider", x, floor - 3.7, name=name, point=True)


def bat(x, y, name, **settings):
    return lv.obj("Bat", x, y, name=name, point=True, props=[fprop(k, v) for k, v in settings.items()])


def boulder_hole(x, name, roll, trigger_x, floor):
    """A boulder hidden in a hole in the ceiling over column x, let go (falling, then rolling with the
    push `roll`) when the hero walks into the trigger at column trigger_x."""
    lv.carve(x - 1, x + 1, CEIL - 2, CEIL)
    lv.back_wall(x - 1, x + 1, CEIL - 2, CEIL)
    rock = lv.obj("RollingBoulder", x + 0.5, CEIL - 0.6, name=name, point=True, props=[fprop("torgeForce", roll)])
    lv.obj("TrapTrigger", trigger_x, floor - 3, 1, 3, name=name + " trigger",
           props=[Level.ref("target1", rock)])
    return rock


def climb(cls, x, top, bottom, name):
    """A ladder or vine at column x from the surface `bottom` up through the floor at `top`."""
    for c in range(x - 1, x + 2):
        lv.solid.discard((c, top))
    lv.planks(x - 1, x + 1, top)
    lv.obj(cls, x, top - 0.5, 1, bottom - top + 0.5, name=name)
    for r in range(bottom - 2, top, -2):
        lv.item("Coin", x, r)


# ---------------------------------------------------------------- the vault's shell
lv.block(0, 0, 0, H - 1)
lv.block(W - 1, W - 1, 0, H - 1)
lv.block(1, W - 2, 0, CEIL)
lv.back_wall(1, W - 2, CEIL + 1, B + 2)

# ---------------------------------------------------------------- the way down
lv.ground(1, 45)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Entry torch")
lv.sign(5, B, "The crypt. Listen for stone rolling in the dark...", name="Sign entry")
lv.deco[(8, B - 1)] = SIGN
lv.coins(8, 13, B - 1)
spider(17.5, B, "Spider 1")
lv.coins(15, 20, B - 1)
lv.checkpoint(23, B, "Checkpoint 1")
lv.item("DartItem", 25, B - 1)
lv.item("DartItem", 26, B - 1)

# ---------------------------------------------------------------- the first boulder, to watch
lv.sign(31, B, "Loose boulders! This one rolls away: watch it go.", name="Sign boulder")
boulder_hole(42, "Boulder 1", 900.0, 34, B)
lv.coins(34, 40, B - 1, step=2)
# Scroll 1 up a ladder in a chamber over the way, beside the boulder's hole.
lv.carve(35, 39, CEIL - 4, CEIL - 1)
lv.back_wall(35, 39, CEIL - 4, CEIL - 1)
climb("Ladder", 37, CEIL, B, "Ladder scroll 1")
lv.item("Scroll1", 35, CEIL - 1, name="Scroll 1")
lv.obj("Candles", 39.5, CEIL, name="Chamber candles", point=True)
# The boulder's run down into the pit.
lv.slope26(46, B, up=False)
lv.ground(48, 49, B + 1)
# The pit (open only below the vault's ceiling, which stays whole over it), a dead zone at its foot.
lv.dead_zone(50, 52)
lv.back_wall(50, 52, B + 3, H - 1)  # the hall's wall goes on down the pit (no sky under the vault)
lv.coin_arc(49, 53, B - 1)

# ---------------------------------------------------------------- the first chase
lv.ground(53, 64, B + 1)
F1 = B + 1
lv.checkpoint(55, F1, "Checkpoint 2")
lv.item("Heart", 57, F1 - 1)
lv.sign(59, F1, "A rumble behind... run for the high step!", name="Sign chase 1")
boulder_hole(61, "Boulder 2", 600.0, 65, F1)
lv.slope26(65, F1, up=False)
F2 = F1 + 1
lv.ground(67, 94, F2)
lv.coins(66, 93, F2 - 1, step=2)
# The alcove: a step two high the boulder cannot climb.
lv.ground(95, 178)
lv.item("Coin", 95, B - 1)
lv.obj("WallTorch", 97.5, B - 3, name="Alcove torch", point=True)

# ---------------------------------------------------------------- spiders and the tomb's weight
lv.checkpoint(99, B, "Checkpoint 3")
lv.item("DartItem", 101, B - 1)
lv.item("DartItem", 102, B - 1)
spider(107.5, B, "Spider 2")
lv.coins(105, 110, B - 1)
spider(113.5, B, "Spider 3")
lv.coins(112, 115, B - 1)
# The tall tomb: a weight drops from its ceiling ahead of the hero and stays as a block; from its
# top a double jump reaches the ledge with scroll 2.
lv.carve(118, 130, CEIL - 4, CEIL)
lv.back_wall(118, 130, CEIL - 4, CEIL)
weight = lv.obj("FallingObject", 124.5, CEIL - 3, name="Tomb weight", point=True)
lv.obj("TrapTrigger", 117, B - 3, 1, 3, name="Tomb trigger", props=[Level.ref("target1", weight)])
lv.sign(116, B, "Mind the ceiling! What falls stays: stand on it.", name="Sign tomb")
lv.block(127, 130, B - 4, B - 4)
lv.item("Scroll2", 129, B - 5, name="Scroll 2")
lv.coins(121, 123, B - 1)
lv.obj("Candles", 127.5, B - 4, name="Tomb candles", point=True)

# ---------------------------------------------------------------- the dark vault
lv.checkpoint(135, B, "Checkpoint 4")
lv.item("DartItem", 137, B - 1)
lv.item("DartItem", 138, B - 1)
lv.item("Heart", 139, B - 1)
lv.sign(140, B, "Stones glow in the dark vault: dart them or outrun them.", name="Sign vault")
lv.obj("DarkRoom", 143, CEIL + 1, 26, B - CEIL - 1, name="Dark vault")
lv.obj("ChasingStone", 152.5, B - 2, name="Stone 1", point=True, props=[fprop("startDistance", 6.0)])
lv.obj("ChasingStone", 162.5, B - 2, name="Stone 2", point=True, props=[fprop("startDistance", 6.0)])
bat(157, B - 2.3, "Bat 1", minX=1.5, maxX=1.5, minY=0.4, maxY=0.4)
lv.coins(144, 168, B - 1, step=2)
lv.obj("DustMotes", 156, B - 3, name="Vault dust", point=True)

# ---------------------------------------------------------------- the hollow tomb
lv.block(171, 178, B - 4, B - 1)
lv.hidden_room(171, 176)
lv.item("Scroll3", 175, B - 1, name="Scroll 3")
lv.coins(172, 174, B - 1)
lv.planks(168, 170, B - 2)

# ---------------------------------------------------------------- the last chase
lv.ground(179, 189)
lv.checkpoint(179, B, "Checkpoint 5")
lv.item("Heart", 181, B - 1)
boulder_hole(183, "Boulder 3", 600.0, 186, B)
lv.slope26(190, B, up=False)
lv.ground(192, 205, B + 1)
lv.obj("Spinner", 198.5, B + 1 - 0.75, name="Saw 1", point=True)
lv.coin_arc(196, 201, B - 1)
bat(193, B + 1 - 2.3, "Bat 2", minX=1.5, maxX=1.5, minY=0.4, maxY=0.4)
lv.coins(186, 195, B - 1, step=2)
# The last alcove: the step up to the finish.
lv.ground(206, W - 2, B - 1)
lv.item("Coin", 206, B - 2)
lv.finish(209, B - 1)
lv.deco_obj("Torch", 207, B - 1, name="Finish torch")
lv.deco_obj("Flag", 211, B - 1, name="Finish banner")

# ---------------------------------------------------------------- the castle's own decorations
# (placed after everything else, so the objects above keep their ids)
def chain(x, length, name):
    lv.chain(x, CEIL + 1, length, name)


def candles(x, row, name):
    lv.obj("Candles", x, row, name=name, point=True)


for x, length, n in ((11.5, 2.0, 1), (29.5, 2.5, 2), (57.5, 2.0, 3), (76.5, 3.0, 4), (88.5, 2.0, 5),
                     (104.5, 2.5, 6), (134.5, 2.0, 7), (147.5, 3.0, 8), (165.5, 2.0, 9), (196.5, 2.5, 10)):
    chain(x, length, f"Chain {n}")
lv.cobweb(1, CEIL + 1, "Entry web")
lv.cobweb(35, CEIL - 4, "Chamber web")
lv.cobweb(40, CEIL - 4, "Chamber web 2", right=True)
lv.cobweb(118, CEIL - 4, "Tomb web")
lv.cobweb(131, CEIL - 4, "Tomb web 2", right=True)
lv.cobweb(W - 1, CEIL + 1, "Finish web", right=True)
candles(3.5, B, "Entry candles")
candles(21.5, B, "Checkpoint candles")
candles(54.5, B + 1, "Chase candles")
candles(96.5, B, "Alcove candles")
candles(141.5, B, "Vault candles")
candles(172.5, B, "Hollow candles")
candles(204.5, B + 1, "Step candles")
lv.obj("Banner", 26.5, CEIL + 1.2, name="Crypt banner 1", point=True, props=[sprop("variant", "Purple")])
lv.obj("Banner", 100.5, CEIL + 1.2, name="Crypt banner 2", point=True, props=[sprop("variant", "Red")])
lv.obj("Banner", 182.5, CEIL + 1.2, name="Crypt banner 3", point=True, props=[sprop("variant", "Purple")])
lv.obj("LightShaft", 124.5, CEIL - 3.8, name="Tomb light", point=True,
       props=[fprop("length", 8.0), fprop("angle", 10.0), fprop("brightness", 0.3)])
lv.obj("DustMotes", 60, B - 3, name="Chase dust", point=True)
lv.obj("DustMotes", 110, B - 3, name="Spider dust", point=True)
# Water seeping through the vault's ceiling, each drop falling to the floor below it.
for x, floor, n in ((14.3, B, 1), (31.6, B, 2), (72.4, B + 2, 3), (109.7, B, 4), (139.2, B, 5),
                    (155.6, B, 6), (187.3, B, 7), (200.4, B + 1, 8)):
    lv.obj("Drip", x, CEIL + 1, name=f"Drip {n}", point=True, props=[fprop("fall", float(floor - CEIL - 1))])

# A spiked log joins the first chase: let loose as the hero runs the low flats, it rushes after him
# from their far end and stops short of the alcove's step.
log_end = lv.obj("", 93.3, F2, name="Log end", point=True)
log = lv.obj("RollingLog", 67.5, F2, name="Log 1", point=True, props=[Level.ref("endPoint", log_end)])
lv.obj("TrapTrigger", 80, F2 - 3, 1, 3, name="Log 1 trigger", props=[Level.ref("target1", log)])
# Past checkpoint 3 a ghoul hangs from the vault's ceiling and drops on its rope at a hero walking
# under it: keep going, or stomp it as it swings.
lv.obj("HangingMonster", 102.5, CEIL + 1.8, name="Hanger 1", point=True)

lv.write()
