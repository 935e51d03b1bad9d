"""Level 1's own sounds beyond the shared list (every other path the level plays is there already)."""


def register(add):
    # the soft rub while a finger paints a coat over the ice pop (the view's coating sound clip)
    add('scoop', 0.5, 'proj/coating')
