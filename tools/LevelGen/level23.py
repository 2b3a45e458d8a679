#!/usr/bin/env python3
"""Writes level 23 ("Level Map 23.tmj"), the castle's dungeon, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level23.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

Under the castle, every floor and ceiling hides a trap. The new idea is the trap that a loose
flagstone sets off: first a lone weight dropping well ahead of the hero behind a sign (it rests as
a step up to scroll 1 on a shelf), then a row of spears, a run of cracked slabs over a pit, and a
low corridor of spiked blocks that drop once the hero has passed. A pressure plate lifts a door
while the hero stays on the ground, under a spiked block he must walk on beneath; scroll 2 is on a
ledge over that room, reached from the top of a spiked block that waits for no one. Past the door
one flagstone lets loose a weight, a row of spears and, over the cracked slabs that follow, a
spiked block: the traps together; a ladder there climbs to a gallery with its own cracked slabs and
scroll 3. The last vault puts a second such flagstone before two weights, spears, spikes and two
spiked blocks; a rope bridge under a spiked block crosses a pit, and a last flagstone drops a
weight before spears, spikes and a spiked block on the way out. Checkpoints before the slabs, the
corridor, past the door, before the last vault and past the bridge.
"""
from levelgen import Level, ROCK

lv = Level(244, 20, 15, "Level Map 23.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base
CEIL = B - 7            # the last solid row of the halls' ceiling: six rows of room under it


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


def sprop(n, v):
    return {"name": n, "type": "string", "value": v}


def hall(x0, x1, ceil=CEIL):
    """A stretch of dungeon: solid rock down to row `ceil`, the back wall under it."""
    lv.block(x0, x1, 0, ceil)
    lv.back_wall(x0, x1, ceil + 1, B - 1)


def pit(x0, x1, name):
    """A pit through the floor only (the levelgen pit clears its columns to the top, ceiling and
    all), with its dead zone at the bottom."""
    lv.floor_pit(x0, x1, name)
    lv.back_wall(x0, x1, B, H - 1)


def spikes(x, w, name):
    return lv.obj("Spikes", x, B - 0.5, w, 0.5, name=name)


def weight(x, ceil, name):
    """A hanging weight under the ceiling whose last solid row is `ceil`; a trap trigger lets it drop."""
    return lv.obj("FallingObject", x + 0.5, ceil + 1.6, name=name, point=True)


def spiked_block(x, ceil, name, **settings):
    """A spiked block hung just under the ceiling whose last solid row is `ceil`."""
    props = [fprop(k, v) if not isinstance(v, str) else sprop(k, v) for k, v in settings.items()]
    return lv.obj("FallingSpikedBlock", x + 0.5, ceil + 1 + 0.6, name=name, point=True, props=props)


def spears(x, name):
    return lv.obj("SpearTrap", x, B, name=name, point=True)


def trigger(x, name, *targets):
    props = [Level.ref(f"target{i + 1}", t) for i, t in enumerate(targets)]
    return lv.obj("TrapTrigger", x, B - 3, 1, 3, name=name, props=props)


def slabs(x0, x1, name):
    """Cracked slabs, two wide, over columns x0..x1 level with the floor."""
    for i, x in enumerate(range(x0, x1 + 1, 2)):
        lv.obj("CrumblingPlatform", x, B, 2, 0.5, name=f"{name} {i + 1}")


def torch(x, y, name):
    lv.obj("WallTorch", x, y, name=name, point=True)


# ---------------------------------------------------------------- the stair foot and the first hall
lv.block(0, 0, 0, H - 1)
lv.ground(1, 41)
hall(1, 41)
lv.start(3.0)
torch(1.5, B - 3, "Start torch")
lv.obj("Cobweb", 1, CEIL + 1, name="Start cobweb", point=True)
lv.sign(5, B, "The dungeon. Its floors click and its ceilings drop: watch them.", name="Sign start")
lv.coins(6, 9, B - 1)
lv.chain(8.5, CEIL + 1, 2.0, "Hall chain 1")
spikes(11, 2, "Spikes 1")
lv.coin_arc(10, 13, B - 1)
torch(15.5, B - 3, "Hall torch 1")

# The first flagstone: the weight falls well ahead and rests as a step to the shelf with scroll 1.
lv.sign(17, B, "A flagstone clicked! Something is coming down ahead.", name="Sign click")
w1 = weight(25, CEIL, "Weight 1")
trigger(20, "Flagstone 1", w1)
lv.planks(27, 29, B - 3)
lv.item("Coin", 25, B - 2)
lv.item("Coin", 26, B - 3)
lv.item("Scroll1", 29, B - 4, name="Scroll 1")
lv.obj("Candles", 28, B - 3, name="Shelf candles", point=True)
lv.chain(22.5, CEIL + 1, 1.5, "Hall chain 2")

# Spears under the floor: the first one peeks out where the row starts.
lv.sign(31, B, "Spears under the floor! The one peeking out marks the row: jump it.", name="Sign spears")
spears(34, "Spears 1")
lv.coins(37, 39, B - 1)
lv.checkpoint(39, B, "Checkpoint 1")
torch(38.5, B - 4, "Checkpoint torch 1")

# ---------------------------------------------------------------- cracked slabs over the pit
hall(42, 57)
lv.sign(40, B, "Cracked slabs: keep running and they hold.", name="Sign slabs")
pit(42, 53, "Pit 1")
slabs(42, 53, "Slab")
lv.coins(43, 53, B - 1, step=2)
lv.ground(54, 57)
lv.chain(47.5, CEIL + 1, 2.5, "Pit chain")
lv.obj("LightShaft", 49.5, CEIL + 1, name="Pit grating", point=True,
       props=[fprop("length", 5.0), fprop("angle", 10.0)])

# ---------------------------------------------------------------- the low corridor of spiked blocks
LOW = B - 5
lv.ground(58, 80)
hall(58, 80, LOW)
lv.checkpoint(56, B, "Checkpoint 2")
lv.sign(59, B, "Blocks drop just behind you: don't stop under them!", name="Sign blocks")
for i, x in enumerate((64, 70, 76)):
    spiked_block(x, LOW, f"Spiked block {i + 1}")
lv.coins(61, 79, B - 1, step=3)
torch(67.5, B - 2.5, "Corridor torch 1")
torch(73.5, B - 2.5, "Corridor torch 2")
lv.obj("Cobweb", 58, LOW + 1, name="Corridor cobweb", point=True)

# ---------------------------------------------------------------- the plate room and its door
HIGH = B - 10
lv.ground(81, 130)
hall(81, 98, HIGH)
# Scroll 2 on a ledge up the room's left wall, from the top of a spiked block that only passing
# right under sets off, and that comes back two seconds after it shatters.
perch = spiked_block(85, B - 4.5, "Perch", detectPlayerDistanceX=0.4, respawnType="AfterTime", delayRespawn=2.0)
lv.chain(85.5, HIGH + 1, 5.4, "Perch chain")
lv.planks(81, 83, B - 6)
lv.item("Scroll2", 81, B - 7, name="Scroll 2")
lv.item("Coin", 83, B - 7)
lv.obj("Candles", 82, B - 6, name="Ledge candles", point=True)
plate = lv.obj("PressureSwitch", 89.5, B, name="Plate", point=True)
lv.sign(88, B, "The plate lifts the door while you keep your feet on the ground.", name="Sign plate")
spiked_block(93, HIGH + 5, "Spiked block 4")
lv.block(93, 93, HIGH + 1, HIGH + 5)
# The door in the room's far wall.
lv.block(97, 98, HIGH + 1, B - 4)
door = lv.obj("SwitchDoor", 97.5, B, name="Door", point=True)
plate.setdefault("properties", []).extend([Level.ref("target", door), Level.ref("targetObject", door)])
lv.back_wall(97, 98, B - 3, B - 1)
torch(91.5, B - 3, "Plate torch")
lv.coins(90, 96, B - 1, step=2)
lv.obj("LightShaft", 88.5, HIGH + 1, name="Plate room window", point=True,
       props=[fprop("length", 6.5), fprop("angle", 15.0)])
lv.deco_obj("DustMotes", 90, B - 4, name="Plate room dust")

# ---------------------------------------------------------------- past the door: the traps together
hall(99, 141)
lv.checkpoint(100, B, "Checkpoint 3")
lv.item("Heart", 102, B - 1)
w2 = weight(109, CEIL, "Weight 2")
sp2 = spears(115, "Spears 2")
pit(120, 131, "Pit 2")
slabs(120, 131, "Run slab")
sb5 = spiked_block(126, CEIL, "Spiked block 5")
trigger(104, "Flagstone 2", w2, sp2, sb5)
lv.coins(110, 113, B - 2)
lv.coins(121, 131, B - 1, step=2)
torch(103.5, B - 3, "Run torch 1")
torch(118.5, B - 3, "Run torch 2")
lv.chain(117.5, CEIL + 1, 1.5, "Run chain")
# A ladder through a trap in the ceiling to the gallery over the run: cracked slabs over a gap in
# its floor (a fall only drops back into the hall), scroll 3 at its end.
GFLOOR = CEIL - 1       # the gallery's floor row (two rows of rock over the hall)
lv.carve(106, 128, GFLOOR - 3, GFLOOR - 1)
lv.back_wall(106, 128, GFLOOR - 3, GFLOOR - 1)
lv.carve(106, 107, GFLOOR, CEIL)
lv.back_wall(106, 107, GFLOOR, CEIL)
lv.planks(106, 107, GFLOOR)
lv.obj("Ladder", 106, GFLOOR - 0.5, 1, B - GFLOOR + 0.5, name="Gallery ladder")
lv.carve(110, 113, GFLOOR, CEIL)
lv.back_wall(110, 113, GFLOOR, CEIL)
for i, x in enumerate(range(110, 114, 2)):
    lv.obj("CrumblingPlatform", x, GFLOOR, 2, 0.5, name=f"Gallery slab {i + 1}")
lv.item("Scroll3", 127, GFLOOR - 1, name="Scroll 3")
lv.coins(116, 126, GFLOOR - 1, step=2)
torch(108.5, GFLOOR - 2, "Gallery torch")
lv.obj("Cobweb", 106, GFLOOR - 3, name="Gallery cobweb", point=True)
lv.ground(132, 187)
spikes(135, 2, "Spikes 2")
lv.coin_arc(134, 137, B - 1)

# ---------------------------------------------------------------- the last vault
lv.checkpoint(140, B, "Checkpoint 4")
lv.item("Heart", 142, B - 1)
hall(142, 186)
w3 = weight(151, CEIL, "Weight 3")
w4 = weight(157, CEIL, "Weight 4")
sp3 = spears(162, "Spears 3")
trigger(146, "Flagstone 3", w3, w4, sp3)
spikes(167, 2, "Spikes 3")
spiked_block(172, CEIL, "Spiked block 6")
spiked_block(177, CEIL, "Spiked block 7")
spikes(181, 1, "Spikes 4")
lv.coins(144, 149, B - 1)
lv.coin_arc(166, 169, B - 1)
lv.coins(171, 179, B - 1, step=2)
torch(149.5, B - 3, "Vault torch 1")
torch(164.5, B - 3, "Vault torch 2")
torch(175.5, B - 3, "Vault torch 3")
lv.chain(154.5, CEIL + 1, 2.0, "Vault chain 1")
lv.chain(169.5, CEIL + 1, 1.5, "Vault chain 2")
lv.deco_obj("DustMotes", 160, B - 3, name="Vault dust")
# ---------------------------------------------------------------- the rope bridge and the last flagstone
hall(187, 230)
lv.coins(184, 187, B - 1)
lv.sign(186, B, "Old ropes: cross quickly.", name="Sign bridge")
pit(188, 199, "Pit 3")
lv.obj("Bridge", 188, B, 12, 0.35, name="Bridge")
spiked_block(194, CEIL, "Spiked block 8")
lv.coins(189, 198, B - 1, step=3)
lv.chain(190.5, CEIL + 1, 1.5, "Bridge chain")
lv.ground(200, W - 2)
lv.checkpoint(202, B, "Checkpoint 5")
torch(201.5, B - 3.5, "Checkpoint torch 5")
lv.item("Heart", 204, B - 1)
w5 = weight(213, CEIL, "Weight 5")
sp4 = spears(217, "Spears 4")
trigger(208, "Flagstone 4", w5, sp4)
spikes(222, 2, "Spikes 5")
spiked_block(226, CEIL, "Spiked block 9")
lv.coins(206, 211, B - 1)
lv.coin_arc(221, 224, B - 1)
torch(210.5, B - 3, "Last torch 1")
torch(220.5, B - 3, "Last torch 2")
lv.obj("Cobweb", 187, CEIL + 1, name="Bridge cobweb", point=True)
lv.deco_obj("DustMotes", 215, B - 3, name="Last hall dust")

# The way out: up into the moonlight and the finish.
lv.coins(228, 231, B - 1)
lv.deco_obj("Torch", 229, B, name="Finish torch 1")
lv.finish(234, B)
lv.deco_obj("Torch", 237, B, name="Finish torch 2")
lv.obj("Banner", 232.5, B - 4.5, name="Finish banner", point=True, props=[sprop("variant", "Green")])
hall(231, W - 2, B - 9)
lv.obj("LightShaft", 235.5, B - 8, name="Way out window", point=True, props=[fprop("length", 5.5)])
lv.deco[(240, B - 1)] = ROCK

# Water seeping through the ceilings.
for x, ceil in ((13.5, CEIL), (36.5, CEIL), (61.5, LOW), (72.5, LOW), (95.5, HIGH), (116.5, CEIL),
                (138.5, CEIL), (159.5, CEIL), (179.5, CEIL), (207.5, CEIL), (219.5, CEIL)):
    lv.obj("Drip", x, ceil + 1, name=f"Drip {x:g}", point=True, props=[fprop("fall", float(B - ceil - 1))])

lv.block(W - 1, W - 1, 0, H - 1)

lv.write()
